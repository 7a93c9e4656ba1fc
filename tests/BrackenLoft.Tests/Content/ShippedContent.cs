using BrackenLoft.Model;

namespace BrackenLoft.Tests.Content;

/// <summary>The content folder copied next to the tests, loaded once per test class.</summary>
public sealed class ShippedContent
{
    public ShippedContent()
    {
        Root = AppContext.BaseDirectory;
        // The shipped files, through the content loader the game reads them with.
        Catalog = TemplateCatalog.Load(new Platform.Content.ContentLibrary(Root).LoadText);
    }

    public string Root { get; }

    public TemplateCatalog Catalog { get; }

    public string ReadText(string contentPath) =>
        File.ReadAllText(Path.Combine(Root, "content", contentPath + ".json"));
}
