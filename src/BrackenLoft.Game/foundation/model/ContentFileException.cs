namespace BrackenLoft.Model;

/// <summary>
/// A content file the game cannot start with. The message is one line naming the file and what is wrong
/// with it, fit to show a designer as it stands.
/// </summary>
public sealed class ContentFileException : Exception
{
    public ContentFileException(string message, Exception? inner = null)
        : base(message.ReplaceLineEndings(" ").Trim(), inner)
    {
    }

    public static ContentFileException Bad(string contentPath, string problem) =>
        new($"Bad content file content/{contentPath}.json: {problem}");
}
