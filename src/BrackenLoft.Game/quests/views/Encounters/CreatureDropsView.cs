using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Views.Level;

namespace BrackenLoft.Views.Quests.Encounters;

/// <summary>The pieces a creature can drop, each kind and level once, in a panel over the quest screen.</summary>
public sealed class CreatureDropsView : ModalPanel
{
    public const string TitleText = "Possible drops";
    private const float TileSize = 160f;
    private readonly List<UnlockSlotView> entries = new();

    public CreatureDropsView() : base("CreatureDropsView", new Vector2(900, 760))
    {
        var card = Card;

        Title = card.Add(new Label("Title", TitleText) { FontSize = 60, Color = Palette.Ink, TakesPointer = false });
        Title.AnchorAt(new Vector2(0.5f, 0), new Vector2(800, 90), new Vector2(0, 40));
        Grid = card.Add(new GridLayoutGroup("Grid") { Columns = 4, CellSize = new Vector2(TileSize, TileSize), Spacing = new Vector2(24, 24), Align = TextAlign.Center });
        Grid.Stretch(left: 50, top: 160, right: 50, bottom: 50);
    }

    public Label Title { get; }

    public GridLayoutGroup Grid { get; }

    /// <summary>The pieces shown, in order.</summary>
    public IReadOnlyList<UnlockSlotView> Entries => entries;

    /// <summary>Shows <paramref name="elements"/> in order, replacing what was shown, and opens the panel.</summary>
    public void Populate(IEnumerable<ElementData> elements)
    {
        foreach (var entry in entries)
            entry.Destroy();
        entries.Clear();
        foreach (var element in elements)
        {
            var entry = Grid.Add(new UnlockSlotView());
            entry.Populate(element);
            entries.Add(entry);
        }
        Show();
    }
}
