using System.Globalization;
using System.Numerics;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Views;

namespace BrackenLoft.Model;

/// <summary>
/// A chest's remaining stock, a small count on its lower corner, so a player can plan before it runs dry.
/// Hidden while the chest refills (the clock says when it is back) and once nothing is left.
/// </summary>
public sealed class StockBadge : Component
{
    private int shown = -1;

    public StockBadge() : base("StockBadge")
    {
        TakesPointer = false;
        AnchorAt(new Vector2(0, 1), new Vector2(44, 44), new Vector2(2, -2));
        var pill = Add(new Pill("Pill", Palette.Pill, height: 44) { TakesPointer = false });
        pill.Background.TakesPointer = false;
        pill.Padding = new Padding(12, 0, 12, 0);
        pill.AnchorAt(new Vector2(0, 1), new Vector2(44, 44));
        Count = pill.AddText("Count", "", 32, Palette.Cream);
        Count.TakesPointer = false;
    }

    public Label Count { get; }

    /// <summary>Shows <paramref name="stock"/> taps left; none while the chest waits or is empty.</summary>
    public void Show(int stock, bool waiting)
    {
        var visible = stock > 0 && !waiting;
        SetActive(visible);
        if (!visible || stock == shown)
            return;
        shown = stock;
        Count.Text = stock.ToString(CultureInfo.InvariantCulture);
    }
}
