using System.Globalization;
using System.Numerics;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Views;

namespace BrackenLoft.Model;

/// <summary>
/// The piece panel's list of what a generator makes at its level: each piece's picture over its chance,
/// read from the generator's own table and drawn as the tap draws (the last entry takes what is left).
/// </summary>
public sealed class ProduceRow : HorizontalLayoutGroup
{
    public const int MaxEntries = 7;
    public const float PictureSize = 64f;

    private readonly PiecePicture[] pictures = new PiecePicture[MaxEntries];
    private readonly Label[] chances = new Label[MaxEntries];
    private readonly VerticalLayoutGroup[] entries = new VerticalLayoutGroup[MaxEntries];

    public ProduceRow() : base("ProduceRow")
    {
        Spacing = 10;
        MainAlign = TextAlign.Start;
        TakesPointer = false;
        for (var i = 0; i < MaxEntries; i++)
        {
            var entry = entries[i] = Add(new VerticalLayoutGroup("Entry") { Spacing = 2, Size = new Vector2(PictureSize + 10, PictureSize + 34) });
            pictures[i] = entry.Add(new PiecePicture("Picture", PictureSize) { Size = new Vector2(PictureSize, PictureSize) });
            chances[i] = entry.Add(new Label("Chance") { FontSize = 26, Color = Palette.SoftInk, Size = new Vector2(PictureSize + 10, 30), TakesPointer = false });
        }
    }

    /// <summary>The chances shown, in table order (for tests and the gallery).</summary>
    public IReadOnlyList<(ElementType Type, int Level, bool IsGenerator, float Chance)> Shown => shown;

    private readonly List<(ElementType Type, int Level, bool IsGenerator, float Chance)> shown = new();

    /// <summary>Fills the row for <paramref name="generator"/> at its present level.</summary>
    public void Populate(Generator generator)
    {
        shown.Clear();
        if (generator.ItemsByLevel.TryGetValue(generator.Level, out var items))
        {
            var chances = Chances(items);
            for (var i = 0; i < items.Length && shown.Count < MaxEntries; i++)
                if (chances[i] > 0 && TemplateCatalog.Instance.TryGet(items[i].Item, out var template))
                    shown.Add((template.Type, template.Level, template.Component == PieceComponent.Generator, chances[i]));
        }
        for (var i = 0; i < MaxEntries; i++)
        {
            var used = i < shown.Count;
            entries[i].SetActive(used);
            if (!used)
                continue;
            var (type, level, isGenerator, chance) = shown[i];
            pictures[i].Show(type, level, isGenerator);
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
