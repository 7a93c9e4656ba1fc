using BrackenLoft.Analytics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Model;

/// <summary>
/// The one owner, in memory, of the highest level each kind of piece has reached (1 until a merge goes
/// higher). Read from the save once, when the game opens; a new record is saved at once, then sent to analytics.
/// </summary>
public sealed class FamilyRecords
{
    private readonly int[] reached;

    private FamilyRecords()
    {
        var types = Enum.GetValues<ElementType>();
        reached = new int[types.Length == 0 ? 0 : types.Max(type => (int)type) + 1];
        foreach (var type in types)
            reached[(int)type] = ElementFamilyRepository.FetchMaxFamilyLevel(type);
    }

    /// <summary>The running game's records, read from its save on first request (the scene asks for it while it is built).</summary>
    public static FamilyRecords Current => GameContext.Current.Single(() => new FamilyRecords());

    /// <summary>The highest level the kind has reached; 1 for a kind never seen.</summary>
    public int Reached(ElementType type) => (uint)type < (uint)reached.Length ? reached[(int)type] : 1;

    /// <summary>
    /// A piece of <paramref name="type"/> at <paramref name="level"/> is on the board: a new highest level is
    /// saved and sent to analytics; a level at or below the record writes and publishes nothing.
    /// </summary>
    public void Raise(ElementType type, int level)
    {
        if (Reached(type) >= level)
            return;
        ElementFamilyRepository.RaiseMaxFamilyLevel(type, level);
        if ((uint)type < (uint)reached.Length)
            reached[(int)type] = level;
        MiscAnalytics.PublishUnlockAdventurer(new ElementData(type, level));
    }
}
