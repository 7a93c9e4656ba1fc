using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Platform.Widgets;

/// <summary>
/// A sprite drawn over the node's rectangle, tinted, optionally keeping the sprite's aspect and filled
/// horizontally from the left by <see cref="FillAmount"/>, or stretched as a nine-slice when it has a
/// <see cref="Slice"/> border. Without a sprite it draws nothing, or a (rounded) rectangle of
/// <see cref="FallbackColor"/> when one is set. An image is decoration: pointer hits pass through it to
/// what lies behind, unless <see cref="Node.TakesPointer"/> is switched on (a backdrop that keeps touches
/// from the screen under a panel). Buttons and other pointer handlers take hits by themselves.
/// </summary>
public class Image : Node
{
    private float fillAmount = 1f;

    public Image(string name = "", Sprite? sprite = null) : base(name)
    {
        Sprite = sprite;
    }

    private Sprite? shownSprite;

    public Sprite? Sprite
    {
        get => shownSprite;
        set => Change(ref shownSprite, value);
    }

    private Rgba shownTint = Rgba.White;

    public Rgba Tint
    {
        get => shownTint;
        set => Change(ref shownTint, value);
    }

    /// <summary>The share of the width shown, 0 to 1 (a progress bar).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Change(ref fillAmount, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f);
    }

    /// <summary>Fits the sprite inside the rectangle without stretching it, centred.</summary>
    private bool shownPreserveAspect;

    public bool PreserveAspect
    {
        get => shownPreserveAspect;
        set => Change(ref shownPreserveAspect, value);
    }

    /// <summary>Drawn instead of a missing sprite; null draws nothing.</summary>
    private Rgba? shownFallbackColor;

    public Rgba? FallbackColor
    {
        get => shownFallbackColor;
        set => Change(ref shownFallbackColor, value);
    }

    /// <summary>Corner radius of the fallback rectangle.</summary>
    private float shownCornerRadius;

    public float CornerRadius
    {
        get => shownCornerRadius;
        set => Change(ref shownCornerRadius, value);
    }

    /// <summary>Draws the sprite as a nine-slice with this border (in the sprite's pixels); null stretches it whole.</summary>
    private SliceBorder? shownSlice;

    public SliceBorder? Slice
    {
        get => shownSlice;
        set => Change(ref shownSlice, value);
    }

    /// <summary>Canvas units per sprite pixel for a nine-slice's corners and edges (before the node's scale).</summary>
    private float shownSliceScale = 1f;

    public float SliceScale
    {
        get => shownSliceScale;
        set => Change(ref shownSliceScale, value);
    }

    protected override void OnDraw(IDrawContext context, Rect world, float alpha) => DrawImage(context, world, alpha, Tint);

    /// <summary>Draws the sprite (or fallback) with the given tint instead of <see cref="Tint"/>.</summary>
    protected void DrawImage(IDrawContext context, Rect world, float alpha, Rgba tint)
    {
        if (fillAmount <= 0f)
            return;
        if (Sprite is { } sprite)
        {
            if (Slice is { } border)
            {
                // A frame is drawn whole; fill and aspect are for pictures.
                context.DrawNineSlice(sprite, border, world, SliceScale * MathF.Abs(WorldScale.Y), tint.WithAlpha(alpha));
                return;
            }
            var destination = PreserveAspect ? FitAspect(world, sprite.Width, sprite.Height) : world;
            destination = destination with { Width = destination.Width * fillAmount };
            context.DrawSprite(sprite, new Rect(0, 0, fillAmount, 1), destination, tint.WithAlpha(alpha));
        }
        else if (FallbackColor is { } color)
        {
            var rect = world with { Width = world.Width * fillAmount };
            var folded = Multiply(color, tint).WithAlpha(alpha);
            if (CornerRadius > 0)
                context.FillRoundedRect(rect, CornerRadius * MathF.Abs(WorldScale.Y), folded);
            else
                context.FillRect(rect, folded);
        }
    }

    private static Rect FitAspect(Rect area, int spriteWidth, int spriteHeight)
    {
        if (spriteWidth <= 0 || spriteHeight <= 0 || area.Width <= 0 || area.Height <= 0)
            return area;
        var scale = MathF.Min(area.Width / spriteWidth, area.Height / spriteHeight);
        float width = spriteWidth * scale, height = spriteHeight * scale;
        return new Rect(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height);
    }

    internal static Rgba Multiply(Rgba color, Rgba tint) =>
        new((byte)(color.R * tint.R / 255), (byte)(color.G * tint.G / 255), (byte)(color.B * tint.B / 255), (byte)(color.A * tint.A / 255));
}
