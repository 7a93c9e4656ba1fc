namespace BrackenLoft.Platform.Storage;

/// <summary>
/// The save cannot be opened or written: the data folder is not writable, the save file is not one of
/// ours, or the disk refused a write. The message is one line, fit to show the player as it stands.
/// </summary>
public sealed class SaveStoreException : Exception
{
    public SaveStoreException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }
}
