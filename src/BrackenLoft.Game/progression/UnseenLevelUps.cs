using BrackenLoft.Infrastructure;

namespace BrackenLoft.Model;

/// <summary>
/// The level-ups whose panel the player has not closed yet: the levels from <see cref="Next"/> up to the
/// player level. Kept in the save, so a level reached on another screen, or just before the game closed,
/// is still announced on the board at the next chance. Read once at start; written only when it changes.
/// </summary>
public sealed class UnseenLevelUps
{
    private readonly Func<int> playerLevel;
    private int firstUnseen;

    /// <param name="playerLevel">The player level now (the owner's bound value).</param>
    public UnseenLevelUps(Func<int> playerLevel)
    {
        this.playerLevel = playerLevel;
        var stored = ResourcesRepository.LoadUnseenLevelUp();
        // A mark above the level reached (a save edited by hand) announces nothing.
        firstUnseen = stored >= 2 && stored <= playerLevel() ? stored : 0;
    }

    /// <summary>The first level whose panel is still to be seen, or null when every one was.</summary>
    public int? Next => firstUnseen == 0 ? null : firstUnseen;

    /// <summary>A new level was reached; it waits to be seen behind any level still unseen.</summary>
    public void Reached(int level)
    {
        if (firstUnseen == 0 || level < firstUnseen)
            Save(level);
    }

    /// <summary>The player closed the panel of <paramref name="level"/>: it and every level before it are seen.</summary>
    public void Seen(int level)
    {
        if (firstUnseen == 0 || level < firstUnseen)
            return;
        Save(level + 1 <= playerLevel() ? level + 1 : 0);
    }

    private void Save(int level)
    {
        firstUnseen = level;
        ResourcesRepository.SaveUnseenLevelUp(level);
    }
}
