using BrackenLoft.Views;
using BrackenLoft.Views.Level;
using BrackenLoft.Views.Quests;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// Each new player level, inside the call that added the experience: the level-up panel, the level's
/// reward pieces into the incoming queue, its adventurer unlocked (the tavern follows the roster), the
/// creatures rebuilt. The panel belongs to the board: a level reached on another screen, or whose panel the
/// player had not closed when the game ended, is remembered (<see cref="UnseenLevelUps"/>) and shown when the
/// board is next on screen.
/// </summary>
public sealed class LevelUpFlow(ResourcesManager resources, GameplayView board, IncomingQueue queue, QuestsView quests)
{
    private readonly UnseenLevelUps unseen = new(() => resources.Level);
    private LevelUpView Panel => board.LevelUpView;

    /// <summary>The level-ups still to be announced.</summary>
    public UnseenLevelUps Unseen => unseen;

    /// <summary>For as long as the resources owner lives; announces at once a level-up left unseen by the last session.</summary>
    public void Wire()
    {
        resources.OnLevelUp.Subscribe(this, static (level, self) => self.Show(level)).AddTo(resources);
        board.OnShow.Subscribe(this, static (_, self) => self.ShowUnseen()).AddTo(resources);
        Panel.ContinueButton.OnClick.Merge(Panel.ExitButton.OnClick)
            .Subscribe(this, static (_, self) => self.Closed())
            .AddTo(resources);
        ShowUnseen();
    }

    /// <summary>
    /// Gives what reaching <paramref name="level"/> grants: its reward pieces join the back of the incoming
    /// queue in order (never the board directly), then its adventurer is unlocked. Returns that adventurer, if any.
    /// </summary>
    public AdventurerName? GiveRewards(int level) => LevelRewards.Grant(level, queue.Add);

    private void Show(int level)
    {
        unseen.Reached(level);
        if (board.IsLive)
            Announce(level);
        GiveRewards(level);
        // The creature that opens at this level loses its lock.
        quests.RepopulateCreatures(level);
    }

    /// <summary>The first level-up still unseen, when the board is on screen and its panel is not already up.</summary>
    private void ShowUnseen()
    {
        if (unseen.Next is { } level && board.IsLive && (!Panel.IsLive || Panel.IsClosing))
            Announce(level);
    }

    private void Announce(int level)
    {
        Panel.Show();
        Panel.Populate(level);
    }

    /// <summary>The player closed the panel: its level is seen, and the next one still unseen (if any) follows.</summary>
    private void Closed()
    {
        if (Panel.ShownLevel is not { } level)
            return;
        unseen.Seen(level);
        if (unseen.Next is { } next && next > level)
            Announce(next);
    }
}
