namespace BrackenLoft.Model;

/// <summary>
/// A template file that cannot be used. The message is one line that names the file and the problem,
/// fit to show a designer as it stands.
/// </summary>
public sealed class TemplateContentException : Exception
{
    public TemplateContentException(string contentPath, string problem, Exception? inner = null)
        : base($"Bad template file content/{contentPath}.json: {OneLine(problem)}", inner)
    {
        ContentPath = contentPath;
    }

    /// <summary>The content path of the file, without extension ("Prefabs/Weapons/Dagger").</summary>
    public string ContentPath { get; }

    private static string OneLine(string text) =>
        text.ReplaceLineEndings(" ").Trim();
}
