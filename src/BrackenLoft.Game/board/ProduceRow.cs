using System.Globalization;
using System.Numerics;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Views;

namespace BrackenLoft.Model;

/// <summary>
/// The piece panel's list of what a generator makes at its level: each piece's picture over its chance,
/// read from the generator's own table and drawn as the tap draws (the last entry takes what is left).
/// A table longer than the row shows its first pieces and folds the rest into the last place ("+3" over
/// their chance together), so the chances shown always add up to the whole.
/// </summary>
public sealed class ProduceRow : HorizontalLayoutGroup
{
    public const int MaxEntries = 6;
    public const float PictureSize = 54f;

    /// <summary>Room for a chance like "17.6%" under its picture at the smallest size a text is drawn.</summary>
    private const float EntryWidth = 92f;

    /// <summary>
    /// The level disc laid over each picture's own: the number baked into a piece's art is sized for the
    /// board and is a dot at this size, so the row writes it again large enough to read.
    /// </summary>
    public const float LevelDiscSize = 38f;

    private readonly PiecePicture[] pictures = new PiecePicture[MaxEntries];
    private readonly Label[] chances = new Label[MaxEntries];
    private readonly Label[] levels = new Label[MaxEntries];
    private readonly VerticalLayoutGroup[] entries = new VerticalLayoutGroup[MaxEntries];
    private readonly Label more;
    private readonly List<(ElementType Type, int Level, bool IsGenerator, float Chance)> all = new();

    private readonly TemplateCatalog catalog;

    public ProduceRow(TemplateCatalog catalog) : base("ProduceRow")
    {
        this.catalog = catalog;
        Spacing = 4;
        MainAlign = TextAlign.Start;
        TakesPointer = false;
        for (var i = 0; i < MaxEntries; i++)
        {
            var entry = entries[i] = Add(new VerticalLayoutGroup("Entry") { Spacing = 2, Size = new Vector2(EntryWidth, PictureSize + 38) });
            pictures[i] = entry.Add(new PiecePicture("Picture", PictureSize) { Size = new Vector2(PictureSize, PictureSize) });
            var disc = pictures[i].Add(new Image("LevelDisc") { FallbackColor = Palette.Ink, CornerRadius = LevelDiscSize / 2, TakesPointer = false });
            disc.AnchorAt(new Vector2(1, 1), new Vector2(LevelDiscSize, LevelDiscSize), new Vector2(4, 4));
            levels[i] = disc.Add(new Label("Level") { FontSize = 32, Color = Palette.Cream, TakesPointer = false });
            levels[i].Stretch(bottom: 2);
            chances[i] = entry.Add(new Label("Chance") { FontSize = 32, Color = Palette.Ink, Size = new Vector2(EntryWidth, 36), TakesPointer = false });
        }
        // The last place can stand for the pieces that do not fit.
        more = new Label("More") { FontSize = 34, Color = Palette.Ink, Size = new Vector2(PictureSize, PictureSize), TakesPointer = false };
        entries[MaxEntries - 1].Add(more);
        more.SetSiblingIndex(0);
        more.SetActive(false);
    }

    /// <summary>The pieces folded into the last place because the row has no room for them: how many, and their chance together.</summary>
    public (int Count, float Chance) Others { get; private set; }

    /// <summary>The level written over the picture of place <paramref name="index"/>.</summary>
    public Label LevelOf(int index) => levels[index];

    /// <summary>The chances shown, in table order (for tests and the gallery).</summary>
    public IReadOnlyList<(ElementType Type, int Level, bool IsGenerator, float Chance)> Shown => shown;

    private readonly List<(ElementType Type, int Level, bool IsGenerator, float Chance)> shown = new();

    /// <summary>Fills the row for <paramref name="generator"/> at its present level.</summary>
    public void Populate(Generator generator)
    {
        shown.Clear();
        all.Clear();
        if (generator.ItemsByLevel.TryGetValue(generator.Level, out var items))
        {
            var chances = Chances(items);
            for (var i = 0; i < items.Length; i++)
                if (chances[i] > 0 && catalog.TryGet(items[i].Item, out var template))
                    all.Add((template.Type, template.Level, template.Component == PieceComponent.Generator, chances[i]));
        }
        var fits = all.Count <= MaxEntries ? all.Count : MaxEntries - 1;
        shown.AddRange(all.Take(fits));
        Others = all.Count > fits ? (all.Count - fits, all.Skip(fits).Sum(entry => entry.Chance)) : (0, 0f);
        for (var i = 0; i < MaxEntries; i++)
        {
            var folded = i == fits && Others.Count > 0;
            var used = i < shown.Count || folded;
            entries[i].SetActive(used);
            if (!used)
                continue;
            pictures[i].SetActive(!folded);
            if (i == MaxEntries - 1)
                more.SetActive(folded);
            if (folded)
            {
                more.Text = string.Create(CultureInfo.InvariantCulture, $"+{Others.Count}");
                this.chances[i].Text = Percent(Others.Chance);
                continue;
            }
            var (type, level, isGenerator, chance) = shown[i];
            pictures[i].Show(type, level, isGenerator);
            levels[i].Text = level.ToString(CultureInfo.InvariantCulture);
            this.chances[i].Text = Percent(chance);
        }
    }

    /// <summary>
    /// Each entry's share of the draws as <see cref="Generator.Draw"/> makes them: its own share while the
    /// running sum stays within 1, none past it, and the last entry whatever is left.
    /// </summary>
    public static float[] Chances(Items[] items)
    {
        var result = new float[items.Length];
        double before = 0;
        for (var i = 0; i < items.Length; i++)
        {
            var after = i == items.Length - 1 ? 1.0 : Math.Min(1.0, before + Math.Max(0, items[i].Probability));
            result[i] = (float)Math.Max(0, after - before);
            before = Math.Max(before, after);
        }
        return result;
    }

    /// <summary>The chance in percent to a tenth, without a trailing ".0" ("31.5%", "36%"); "<1%" below a half.</summary>
    public static string Percent(float chance)
    {
        var percent = Math.Round(chance * 100.0, 1, MidpointRounding.AwayFromZero);
        return percent < 0.5 ? "<1%" : string.Create(CultureInfo.InvariantCulture, $"{percent:0.#}%");
    }
}
