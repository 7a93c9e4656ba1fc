namespace BrackenLoft.Desktop.Gallery;

/// <summary>
/// One picture of the gallery: its name (the file is <c>nn-name.png</c>), the save the game starts from, and
/// what is done in the running scene before the picture is taken (each step gets a few frames to settle).
/// </summary>
public sealed record GalleryPage(string Name, Action<SampleSave> Save, params Action<PageScene>[] Steps)
{
    /// <summary>How the page's game is built, as the command line would build it (with the debug panel, say).</summary>
    public SceneOptions Scene { get; init; } = new();

    /// <summary>Caught in the middle of what the last step set off (a shake), instead of once everything has settled.</summary>
    public bool MidAnimation { get; init; }
}
