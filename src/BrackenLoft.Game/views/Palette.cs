using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Views;

/// <summary>The game's colours and the shell's fixed measures, warm wood and honey tones.</summary>
public static class Palette
{
    /// <summary>Canvas units kept free at the bottom of every screen for the tab bar.</summary>
    public const float TabBarHeight = 160f;

    /// <summary>Every modal card is this wide, whatever it holds.</summary>
    public const float ModalWidth = 900f;

    /// <summary>The one size of a screen's or a panel's title, in <see cref="Ink"/>, centred.</summary>
    public const float TitleSize = 84f;

    public static readonly Rgba Ink = Rgba.FromHex(0x4A2F22);
    public static readonly Rgba SoftInk = Rgba.FromHex(0x6E4E3A);
    /// <summary>The texts on a disabled button: readable, but plainly not asking for a tap.</summary>
    public static readonly Rgba DisabledInk = Rgba.FromHex(0x5E5247);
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
    // Dark enough, track and fill alike, for the cream count written across the bar.
    public static readonly Rgba BarTrack = Rgba.FromHex(0x4A2F22, 225);
    public static readonly Rgba BarFill = Rgba.FromHex(0x37802A);
    public static readonly Rgba Gold = Rgba.FromHex(0xF5B93B);
    public static readonly Rgba Honey = Rgba.FromHex(0xE8963A);
    public static readonly Rgba Leaf = Rgba.FromHex(0x6FAE4B);
    public static readonly Rgba Shade = Rgba.FromHex(0x2E1D14, 150);
    /// <summary>The one dim behind every modal panel, over the whole window.</summary>
    public static readonly Rgba Dim = Rgba.FromHex(0x2E1D14, 140);
    /// <summary>Over a locked slot or offer: dark enough that what is written on it reads.</summary>
    public static readonly Rgba LockShade = Rgba.FromHex(0x3A2419, 215);
    /// <summary>Behind a house advert: the game all but hidden while it plays.</summary>
    public static readonly Rgba AdvertBackdrop = Rgba.FromHex(0x2E1D14, 215);
    public static readonly Rgba Panel = Rgba.FromHex(0xFFF6E6);
    public static readonly Rgba PanelEdge = Rgba.FromHex(0xC99B6B);
    public static readonly Rgba Sell = Rgba.FromHex(0xE8963A);
    /// <summary>A warning written on cream (a worn piece about to be lost).</summary>
    public static readonly Rgba Warning = Rgba.FromHex(0xB0302A);
    /// <summary>A won fight's title on cream.</summary>
    public static readonly Rgba WinInk = Rgba.FromHex(0x2E7D32);
    /// <summary>A done thing's pill (a piece equipped), under cream lettering.</summary>
    public static readonly Rgba DoneFill = Rgba.FromHex(0x37802A);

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
