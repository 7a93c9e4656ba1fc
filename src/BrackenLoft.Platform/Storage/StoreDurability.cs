namespace BrackenLoft.Platform.Storage;

/// <summary>How hard a committed set is pushed towards the disk.</summary>
public enum StoreDurability
{
    /// <summary>Every commit is flushed to the disk before the set returns: survives a power cut as well as a crash.</summary>
    Full,

    /// <summary>A commit reaches the operating system before the set returns: survives a crash of the game, not of the machine.</summary>
    Normal,
}
