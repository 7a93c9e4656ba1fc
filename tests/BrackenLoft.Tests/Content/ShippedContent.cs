using BrackenLoft.Model;

namespace BrackenLoft.Tests.Content;

/// <summary>The content folder copied next to the tests, loaded once per test class.</summary>
public sealed class ShippedContent
{
    public ShippedContent()
    {
        Root = AppContext.BaseDirectory;
        Catalog = TemplateCatalog.FromContentRoot(Root);
    }

    public string Root { get; }

    public TemplateCatalog Catalog { get; }

    public string ReadText(string contentPath) =>
        File.ReadAllText(Path.Combine(Root, "content", contentPath + ".json"));
}
