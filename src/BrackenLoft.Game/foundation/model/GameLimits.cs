namespace BrackenLoft.Model;

/// <summary>
/// The game's fixed sizes, kept here so that the saved state below the board and the progression can check
/// them without asking the screens or the owners that use them.
/// </summary>
public static class GameLimits
{
    /// <summary>Cells across the board (its first coordinate).</summary>
    public const int BoardRows = 7;

    /// <summary>Cells up the board (its second coordinate).</summary>
    public const int BoardColumns = 9;

    /// <summary>The highest player level.</summary>
    public const int MaxPlayerLevel = 75;

    /// <summary>How long after a claim the free piggy bank is free again.</summary>
    public static readonly TimeSpan PiggyBankWait = TimeSpan.FromDays(1);
}
