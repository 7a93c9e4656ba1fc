using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Views.Level;

namespace BrackenLoft.Views.Quests.Encounters;

/// <summary>
/// The pieces a creature can drop, each kind and level once, with the chance a won quest pays it, under the
/// creature's name, in a panel over the quest screen.
/// </summary>
public sealed class CreatureDropsView : ModalPanel
{
    public const string TitleText = "Possible drops";
    private const float TileSize = 140f;
    private const float ChanceHeight = 44f;
    private readonly List<UnlockSlotView> entries = new();
    private readonly List<Label> chances = new();
    private readonly List<Node> cells = new();

    public CreatureDropsView() : base("CreatureDropsView", new Vector2(Palette.ModalWidth, 900))
    {
        var card = Card;

        Title = card.Add(new Label("Title", TitleText) { FontSize = Palette.TitleSize, Color = Palette.Ink, TakesPointer = false });
        Title.AnchorAt(new Vector2(0.5f, 0), new Vector2(800, 100), new Vector2(0, 40));
        CreatureName = card.Add(new Label("CreatureName") { FontSize = 44, Color = Palette.SoftInk, TakesPointer = false });
        CreatureName.AnchorAt(new Vector2(0.5f, 0), new Vector2(800, 60), new Vector2(0, 136));
        Grid = card.Add(new GridLayoutGroup("Grid") { Columns = 5, CellSize = new Vector2(TileSize, TileSize + ChanceHeight), Spacing = new Vector2(16, 16), Align = TextAlign.Center });
        Grid.Stretch(left: 40, top: 220, right: 40, bottom: 40);
    }

    public Label Title { get; }

    /// <summary>Whose drops are shown, as the creature is declared.</summary>
    public Label CreatureName { get; }

    public GridLayoutGroup Grid { get; }

    /// <summary>The pieces shown, in order.</summary>
    public IReadOnlyList<UnlockSlotView> Entries => entries;

    /// <summary>The chance written under each piece, in the order of <see cref="Entries"/>.</summary>
    public IReadOnlyList<Label> Chances => chances;

    /// <summary>Shows what <paramref name="creature"/> can drop, replacing what was shown, and opens the panel.</summary>
    public void Populate(CreatureType creature)
    {
        foreach (var cell in cells)
            cell.Destroy();
        cells.Clear();
        entries.Clear();
        chances.Clear();
        CreatureName.Text = creature.ToString();
        foreach (var (piece, chance) in DropChances.Of(CreaturesData.GetCreatureLoot(creature)))
        {
            var cell = Grid.Add(new Node("Drop"));
            var entry = cell.Add(new UnlockSlotView());
            entry.Place(0, 0, TileSize, TileSize);
            entry.Populate(piece);
            var label = cell.Add(new Label("Chance", ProduceRow.Percent(chance)) { FontSize = 34, Color = Palette.Ink, TakesPointer = false });
            label.Place(0, TileSize, TileSize, ChanceHeight);
            cells.Add(cell);
            entries.Add(entry);
            chances.Add(label);
        }
        Show();
    }
}
