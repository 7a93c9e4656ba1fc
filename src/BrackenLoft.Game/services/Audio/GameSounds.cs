using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Audio;

/// <summary>
/// The sounds of the events every screen shares: the click of any button or switch (in one place, so no
/// panel wires its own) and the refused tap of one that cannot be pressed, a merge anywhere on the board, a
/// new player level; and the music from the start.
/// The pieces' own sounds (a tap, a generator's new piece, a consumable used) are wired where pieces are
/// made, and a sale where it is paid.
/// </summary>
public sealed class GameSounds : Controller
{
    private readonly Grid grid;
    private readonly ResourcesManager resourcesManager;

    public GameSounds(Grid grid, ResourcesManager resourcesManager) : base("GameSounds")
    {
        this.grid = grid;
        this.resourcesManager = resourcesManager;
    }

    protected override void OnFirstRun()
    {
        var sounds = Sounds.Instance;
        sounds.ApplyMusic();

        // A piece's buttons are fed by the piece, which plays its own sound.
        Canvas!.OnWidgetClick
            .Where(static widget => !IsOnPiece(widget))
            .Subscribe(sounds, static (_, s) => s.Clicked())
            .AddTo(this);
        // A button that cannot be pressed now (a greyed send) answers with the refused tap; a piece answers for its own.
        Canvas.OnRefusedClick
            .Where(static widget => !IsOnPiece(widget))
            .Subscribe(sounds, static (_, s) => s.Play(Sounds.Refused))
            .AddTo(this);
        TimelineService.Instance.UnstoppableTimeline
            .Subscribe(sounds, static (_, s) => s.EndFrame())
            .AddTo(this);
        grid.SlotsEnumerable.Select(slot => slot.OnMerge).Merge()
            .Subscribe(sounds, static (_, s) => s.Play(Sounds.Merge))
            .AddTo(this);
        resourcesManager.OnLevelUp
            .Subscribe(sounds, static (_, s) => s.Play(Sounds.LevelUp))
            .AddTo(this);
    }

    private static bool IsOnPiece(Node widget)
    {
        for (var node = widget.Parent; node is not null; node = node.Parent)
        {
            if (node is Element)
                return true;
        }
        return false;
    }
}
