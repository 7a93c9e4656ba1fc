/*
 * Builds the coin pill once in its constructor; after that UpdateCoins rewrites only the number,
 * and only when the balance passed in differs from the last one shown.
 */
using System.Globalization;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>The coin balance: a pill with the coin picture and the number.</summary>
public sealed class CoinsView : Node
{
    /// <summary>
    /// Starts at int.MinValue so that a first balance of 0 still counts as a change and is written.
    /// </summary>
    private int shown = int.MinValue;

    public CoinsView() : base("CoinsView")
    {
        var pill = Add(new Pill("Pill", Palette.Pill, height: 88, spacing: 16) { FitWidth = false, MainAlign = TextAlign.Start });
        pill.Stretch();
        pill.Padding = new Padding(4, 0, 24, 0);
        pill.AddIcon("Coin", "UI/Coin", Palette.Gold, 80);
        CoinsText = pill.AddText("CoinsText", "0", 52, Palette.Cream);
    }

    public Label CoinsText { get; }

    public void UpdateCoins(int value)
    {
        if (value == shown)
            return;
        shown = value;
        CoinsText.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
