using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Views;

/// <summary>The game's colours and the shell's fixed measures, warm wood and honey tones.</summary>
public static class Palette
{
    /// <summary>Canvas units kept free at the bottom of every screen for the tab bar.</summary>
    public const float TabBarHeight = 160f;

    public static readonly Rgba Ink = Rgba.FromHex(0x4A2F22);
    public static readonly Rgba SoftInk = Rgba.FromHex(0x7A5A45);
    public static readonly Rgba Cream = Rgba.FromHex(0xFFF6E6);
    public static readonly Rgba BoardBackdrop = Rgba.FromHex(0xEBD9B4);
    public static readonly Rgba TavernBackdrop = Rgba.FromHex(0xE9B889);
    public static readonly Rgba MarketBackdrop = Rgba.FromHex(0xF4D27A);
    public static readonly Rgba QuestsBackdrop = Rgba.FromHex(0xA9CBB0);
    public static readonly Rgba TabBar = Rgba.FromHex(0x6E4A33);
    public static readonly Rgba Tab = Rgba.FromHex(0x8F6445);
    public static readonly Rgba Badge = Rgba.FromHex(0xD9503A);

    // The board screen.
    public static readonly Rgba BoardFrame = Rgba.FromHex(0x8F6445);
    public static readonly Rgba BoardFrameInner = Rgba.FromHex(0x7A5239);
    public static readonly Rgba SlotBase = Rgba.FromHex(0xFFF4E0);
    /// <summary>Every second cell is tinted with this, a soft checkerboard.</summary>
    public static readonly Rgba SlotShade = Rgba.FromHex(0xEEDCBF);
    public static readonly Rgba Pill = Rgba.FromHex(0x6E4A33, 230);
    public static readonly Rgba BarTrack = Rgba.FromHex(0x4A2F22, 150);
    public static readonly Rgba BarFill = Rgba.FromHex(0x8CC152);
    public static readonly Rgba Gold = Rgba.FromHex(0xF5B93B);
    public static readonly Rgba Honey = Rgba.FromHex(0xE8963A);
    public static readonly Rgba Leaf = Rgba.FromHex(0x6FAE4B);
    public static readonly Rgba Shade = Rgba.FromHex(0x2E1D14, 150);
    public static readonly Rgba Dim = Rgba.FromHex(0x2E1D14, 120);
    /// <summary>Behind a house advert: the game all but hidden while it plays.</summary>
    public static readonly Rgba AdvertBackdrop = Rgba.FromHex(0x2E1D14, 215);
    public static readonly Rgba Panel = Rgba.FromHex(0xFFF6E6);
    public static readonly Rgba PanelEdge = Rgba.FromHex(0xC99B6B);
    public static readonly Rgba Sell = Rgba.FromHex(0xE8963A);

    /// <summary>Tile colours of pieces whose picture is missing, one per level (the last repeats).</summary>
    public static readonly Rgba[] Tiers =
    [
        Rgba.FromHex(0x9CC46B), Rgba.FromHex(0x5FB7A6), Rgba.FromHex(0x6C9BD2), Rgba.FromHex(0x9B7FCF),
        Rgba.FromHex(0xD77FA1), Rgba.FromHex(0xE8963A), Rgba.FromHex(0xE0B43A), Rgba.FromHex(0xD05A4A),
    ];

    /// <summary>Tile colour of a generator whose picture is missing.</summary>
    public static readonly Rgba GeneratorTile = Rgba.FromHex(0xA8714A);

    public static Rgba TierOf(int level) => Tiers[Math.Clamp(level - 1, 0, Tiers.Length - 1)];
}
