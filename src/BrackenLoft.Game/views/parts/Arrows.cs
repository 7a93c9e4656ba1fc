using System.Numerics;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Views;

/// <summary>The drawn chevrons of the previous and next buttons and of a change from one thing to the next.</summary>
public static class Arrows
{
    public const string Left = "UI/ArrowLeft";
    public const string Right = "UI/ArrowRight";

    /// <summary>A chevron centred on <paramref name="parent"/> (a typed mark on a disc while the picture is missing).</summary>
    public static IconView AddTo(Node parent, string spritePath, float size)
    {
        var arrow = parent.Add(new IconView("Arrow", spritePath, Palette.Tab, size, spritePath == Left ? "<" : ">"));
        arrow.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(0, -size * 0.06f));
        return arrow;
    }
}
