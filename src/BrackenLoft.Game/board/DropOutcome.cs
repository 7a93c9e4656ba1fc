namespace BrackenLoft.Model;

/// <summary>What letting go of a carried piece over a slot does.</summary>
public enum DropOutcome
{
    /// <summary>The slot is empty: the piece moves in.</summary>
    Move,
    /// <summary>An equal piece below its top level: the two become one of the next level.</summary>
    Merge,
    /// <summary>Anything else: the two pieces change places.</summary>
    Swap,
    /// <summary>The bag piece with room: the carried piece goes into the bag.</summary>
    IntoBag,
    /// <summary>The piece's own slot: nothing changes.</summary>
    Stay,
}
