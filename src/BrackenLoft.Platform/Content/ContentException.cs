namespace BrackenLoft.Platform.Content;

/// <summary>A content file that is missing or unreadable; the message is one line naming the file.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
