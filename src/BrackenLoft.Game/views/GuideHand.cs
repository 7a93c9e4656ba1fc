using System.Numerics;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Views;

/// <summary>
/// A cartoon hand pointing up, drawn from rounded shapes: the tip of the raised finger is the node's
/// pivot (its top-left corner), so placing the node places the fingertip. Takes no touches.
/// </summary>
public sealed class GuideHand : Node
{
    public const float Outline = 5f;

    public GuideHand() : base("GuideHand")
    {
        TakesPointer = false;
        BlocksPointer = false;
        AnchorMin = AnchorMax = Vector2.Zero;
        Pivot = Vector2.Zero;
        Size = new Vector2(120, 150);
    }

    protected override void OnDraw(IDrawContext context, Rect world, float alpha)
    {
        var s = WorldScale.X;
        var (x, y) = (world.X, world.Y);
        Span<Rect> shapes = stackalloc Rect[]
        {
            new(x - 17 * s, y, 34 * s, 92 * s),                 // the pointing finger
            new(x + 12 * s, y + 44 * s, 26 * s, 46 * s),        // the curled fingers
            new(x + 34 * s, y + 50 * s, 26 * s, 44 * s),
            new(x + 56 * s, y + 58 * s, 24 * s, 40 * s),
            new(x - 46 * s, y + 70 * s, 40 * s, 28 * s),        // the thumb
            new(x - 22 * s, y + 62 * s, 102 * s, 82 * s),       // the palm
        };
        var ink = Palette.Ink.WithAlpha(alpha);
        foreach (var shape in shapes)
            context.FillRoundedRect(shape.Inflate(Outline * s), (Math.Min(shape.Width, shape.Height) / 2) + Outline * s, ink);
        var skin = Palette.Cream.WithAlpha(alpha);
        foreach (var shape in shapes)
            context.FillRoundedRect(shape, Math.Min(shape.Width, shape.Height) / 2, skin);
    }
}
