using BrackenLoft.Views.Level;
using BrackenLoft.Views.Quests;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Model;

/// <summary>
/// Each new player level, inside the call that added the experience: the level-up panel, the level's
/// reward pieces into the incoming queue, its adventurer unlocked (the tavern follows the roster), the
/// creatures rebuilt.
/// </summary>
public sealed class LevelUpFlow(ResourcesManager resources, LevelUpView panel, IncomingQueue queue, QuestsView quests)
{
    /// <summary>For as long as the resources owner lives.</summary>
    public void Wire() =>
        resources.OnLevelUp.Subscribe(this, static (level, self) => self.Show(level)).AddTo(resources);

    /// <summary>
    /// Gives what reaching <paramref name="level"/> grants: its reward pieces join the back of the incoming
    /// queue in order (never the board directly), then its adventurer is unlocked. Returns that adventurer, if any.
    /// </summary>
    public AdventurerName? GiveRewards(int level) => LevelRewards.Grant(level, queue.Add);

    private void Show(int level)
    {
        panel.Show();
        panel.Populate(level);
        GiveRewards(level);
        // The creature that opens at this level loses its lock.
        quests.RepopulateCreatures(level);
    }
}
