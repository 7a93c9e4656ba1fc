using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views;

/// <summary>How an icon looks while its picture is missing: a disc of its colour, with a mark drawn in text where one is given.</summary>
internal static class IconFallback
{
    public static void Dress(Image icon, float size, Platform.Rendering.Rgba color, string? mark)
    {
        icon.PreserveAspect = true;
        icon.Size = new System.Numerics.Vector2(size, size);
        if (icon.Sprite is not null)
            return;
        icon.FallbackColor = color;
        icon.CornerRadius = size / 2;
        if (mark is not null)
            icon.Add(new Label("Mark", mark) { FontSize = size * (mark.Length > 1 ? 0.4f : 0.7f), Color = Palette.Cream }).Stretch(bottom: size * 0.1f);
    }
}
