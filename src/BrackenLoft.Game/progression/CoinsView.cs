using System.Globalization;
using System.Numerics;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views;

/// <summary>The coin balance: a pill with the coin picture and the number.</summary>
public sealed class CoinsView : Node
{
    private int shown = int.MinValue;

    public CoinsView() : base("CoinsView")
    {
        var pill = Add(new Image("Pill") { FallbackColor = Palette.Pill, CornerRadius = 44, TakesPointer = false });
        pill.Stretch(left: 40);
        var icon = Add(new Image("Coin", SpritePath.Load("UI/Coin")) { PreserveAspect = true, TakesPointer = false });
        if (icon.Sprite is null)
        {
            icon.FallbackColor = Palette.Gold;
            icon.CornerRadius = 44;
        }
        icon.AnchorAt(new Vector2(0, 0.5f), new Vector2(88, 88));
        CoinsText = pill.Add(new Label("CoinsText", "0") { FontSize = 52, Color = Palette.Cream, TakesPointer = false });
        CoinsText.Stretch(left: 56, right: 20);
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
