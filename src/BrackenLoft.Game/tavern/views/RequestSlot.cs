using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views.Tavern;

/// <summary>One requested piece on an order card: its picture, and a tick while a matching piece is on the board.</summary>
public sealed class RequestSlot : Component
{
    public const float Side = 130f;

    public RequestSlot() : base("RequestSlot")
    {
        Size = new Vector2(Side, Side);
        Background = Add(new Image("Background") { FallbackColor = Palette.SlotShade, CornerRadius = 26 });
        Background.Stretch();
        Element = Background.Add(new PiecePicture("Element", Side - 20));
        Element.Stretch(left: 10, top: 10, right: 10, bottom: 10);
        Tick = Add(new IconView("Tick", "UI/Tick", Palette.Leaf, 52));
        Tick.AnchorAt(new Vector2(1, 1), Tick.Size, new Vector2(8, 8));
        Tick.SetActive(false);
    }

    public PiecePicture Element { get; }

    public Image Background { get; }

    public IconView Tick { get; }

    public bool HasItem => Tick.Active;

    /// <summary>Shows the piece of the request's kind and level, with the tick exactly when <paramref name="hasItem"/>.</summary>
    public void Populate(ElementData element, bool hasItem)
    {
        Element.Show(element.Type, element.Level, isGenerator: false);
        Tick.SetActive(hasItem);
    }
}
