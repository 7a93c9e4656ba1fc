using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Views;

/// <summary>
/// The baked pictures that stretch as nine-slices, with the borders the art baker paints them with
/// (its panel and button slice sizes): change one only together with the art.
/// </summary>
public static class FramePictures
{
    /// <summary>Wood around cream paper, 96 x 96.</summary>
    public const string PanelPath = "UI/PanelFrame";
    public static readonly SliceBorder PanelBorder = SliceBorder.Uniform(32);

    /// <summary>Room the panel frame's wood takes at each side, in its pixels: content sits inside it.</summary>
    public const float PanelWoodPixels = 14f;

    /// <summary>The button faces, 128 x 64: the primary deep green, the secondary cream on wood, and the flat grey of a disabled one.</summary>
    public const string ButtonPath = "UI/Button";
    public const string SecondaryButtonPath = "UI/ButtonSecondary";
    public const string DisabledButtonPath = "UI/ButtonDisabled";
    public static readonly SliceBorder ButtonBorder = SliceBorder.Uniform(28);
    public const float ButtonPixelHeight = 64f;
    public const float ButtonPixelWidth = 128f;
}
