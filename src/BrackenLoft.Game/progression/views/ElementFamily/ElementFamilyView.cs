using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views.ElementFamily;

/// <summary>
/// The family panel: every level of one kind, those above the highest level the player has had drawn as
/// dark silhouettes. It holds nothing of its own: each filling reads the highest level from the save and
/// starts from an empty grid, however the panel was last closed.
/// </summary>
public sealed class ElementFamilyView : ModalPanel
{
    public const int Columns = 4;

    // The card's height without any row of levels: the frame, the title and the caption.
    private const float CardBaseHeight = 360f;

    public ElementFamilyView() : base("ElementFamilyView", new Vector2(900, CardBaseHeight + 2 * (FamilySlotView.TileSize + 20)))
    {
        NameText = AddTitle("NameText", "");
        Caption = Column.Add(new Label("Caption") { FontSize = 36, Color = Palette.SoftInk, FitToText = true });
        Grid = Column.Add(new GridLayoutGroup("Grid")
        {
            CellSize = new Vector2(FamilySlotView.TileSize, FamilySlotView.TileSize), Spacing = new Vector2(20, 20), Columns = Columns, FitContent = true, Align = TextAlign.Center,
        });
        Grid.Size = new Vector2(Columns * FamilySlotView.TileSize + (Columns - 1) * 20, 0);
    }

    /// <summary>The kind's name.</summary>
    public Label NameText { get; }

    /// <summary>How many of the levels are found ("3 of 8 found").</summary>
    public Label Caption { get; }

    /// <summary>One <see cref="FamilySlotView"/> per level.</summary>
    public GridLayoutGroup Grid { get; }

    public IEnumerable<FamilySlotView> Slots => Grid.Children.OfType<FamilySlotView>();

    /// <summary>Fills the panel with levels 1 to <paramref name="max"/> of the kind of <paramref name="data"/> and shows it.</summary>
    public void Populate(ElementData data, int max)
    {
        Clear();
        NameText.Text = data.Type.ToString();
        var levels = Model.ElementFamily.Levels(data, max);
        var found = 0;
        foreach (var level in levels)
        {
            var slot = Grid.Add(new FamilySlotView());
            slot.Populate(data, level.Level);
            if (level.IsReached)
                found++;
            else
                slot.ShowShadow();
        }
        Caption.Text = string.Format(CultureInfo.InvariantCulture, "{0} of {1} found", found, levels.Count);
        // The card grows with the rows of levels, so a short family sits on a small card.
        var rows = Math.Max(1, (levels.Count + Columns - 1) / Columns);
        Card.Size = new Vector2(Card.Size.X, CardBaseHeight + rows * (FamilySlotView.TileSize + 20));
        Show();
    }

    public override void Hide()
    {
        base.Hide();
        Clear();
    }

    private void Clear()
    {
        for (var i = Grid.ChildCount - 1; i >= 0; i--)
            Grid.GetChild(i).Destroy();
    }
}
