using BrackenLoft.Platform.Scene;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// After <see cref="IdleSeconds"/> without a touch, two pieces on the board that can merge nudge each
/// other, and again every <see cref="RepeatSeconds"/> while the player stays idle. Never while an overlay
/// panel is open, while a piece is carried or while the board screen is away; any touch starts the wait
/// again. The pair is the first in board order, so the hint is the same on every look.
/// </summary>
public sealed class IdleHint : Controller
{
    public const float DefaultIdleSeconds = 6f;
    public const float DefaultRepeatSeconds = 4f;

    private readonly Subject<(Element First, Element Second)> onHint = new();
    private readonly Grid grid;
    private long inputSeen = -1;
    private float idle;
    private float nextHintAt;

    public IdleHint(Grid grid) : base("IdleHint")
    {
        this.grid = grid;
        onHint.AddTo(this);
    }

    /// <summary>Seconds without input before the first nudge.</summary>
    public float IdleSeconds { get; set; } = DefaultIdleSeconds;

    /// <summary>Seconds between nudges while the player stays idle.</summary>
    public float RepeatSeconds { get; set; } = DefaultRepeatSeconds;

    /// <summary>Each nudge, with the two pieces.</summary>
    public Observable<(Element First, Element Second)> OnHint => onHint;

    protected override void OnFirstRun()
    {
        nextHintAt = IdleSeconds;
        TimelineService.Instance.Timeline
            .Subscribe(this, static (delta, self) => self.Tick(delta))
            .AddTo(this);
    }

    protected override void OnHidden() => Restart();

    private void Tick(float delta)
    {
        // The frame stream keeps running while another screen is shown; the hint waits for the board.
        if (!ActiveInHierarchy)
            return;
        var input = Canvas!.Input;
        if (input.InputCount != inputSeen || input.IsPressed)
        {
            inputSeen = input.InputCount;
            Restart();
            return;
        }
        idle += delta;
        if (idle < nextHintAt)
        {
            Canvas.Clock.WakeIn(nextHintAt - idle);
            return;
        }
        nextHintAt = idle + RepeatSeconds;
        if (Panel.AnyOverlayOpen(Canvas) || grid.FindMergeablePair() is not { } pair)
            return;
        var towards = pair.Second.WorldCenter - pair.First.WorldCenter;
        pair.First.Nudge(towards);
        pair.Second.Nudge(-towards);
        onHint.OnNext(pair);
    }

    private void Restart()
    {
        idle = 0;
        nextHintAt = IdleSeconds;
    }
}
