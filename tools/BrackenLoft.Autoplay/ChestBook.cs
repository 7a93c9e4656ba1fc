using BrackenLoft.Model;

namespace BrackenLoft.Autoplay;

/// <summary>Which chests make which kinds of piece, read from the shipped generator templates.</summary>
internal sealed class ChestBook
{
    private readonly Dictionary<ElementType, List<ElementType>> makers = new();

    public ChestBook(TemplateCatalog catalog)
    {
        foreach (var template in catalog.Templates.Where(template => template.IsGenerator && template.Level == 1))
            foreach (var level in template.Elements)
                foreach (var item in level.Elements)
                    if (item.Probability > 0 && catalog.TryGet(item.Item, out var made))
                    {
                        if (!makers.TryGetValue(made.Type, out var list))
                            makers[made.Type] = list = new List<ElementType>();
                        if (!list.Contains(template.Type))
                            list.Add(template.Type);
                    }
    }

    /// <summary>The chests whose tables hold a piece of <paramref name="type"/> (empty when no chest makes it).</summary>
    public IReadOnlyList<ElementType> MakersOf(ElementType type) => makers.TryGetValue(type, out var list) ? list : [];

    public bool Makes(ElementType chest, ElementType type) => makers.TryGetValue(type, out var list) && list.Contains(chest);

    /// <summary>"PierceChest, SlashChest", or "no chest" for a piece only quests or the market give.</summary>
    public string Describe(ElementType type) => MakersOf(type) is { Count: > 0 } list ? string.Join(", ", list) : "no chest";
}
