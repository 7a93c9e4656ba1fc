using BrackenLoft.Platform.Rendering;

namespace BrackenLoft.Views;

/// <summary>The game's colours and the shell's fixed measures, warm wood and honey tones.</summary>
public static class Palette
{
    /// <summary>Canvas units kept free at the bottom of every screen for the tab bar.</summary>
    public const float TabBarHeight = 160f;

    public static readonly Rgba Ink = Rgba.FromHex(0x4A2F22);
    public static readonly Rgba Cream = Rgba.FromHex(0xFFF6E6);
    public static readonly Rgba BoardBackdrop = Rgba.FromHex(0xEBD9B4);
    public static readonly Rgba TavernBackdrop = Rgba.FromHex(0xE9B889);
    public static readonly Rgba MarketBackdrop = Rgba.FromHex(0xF4D27A);
    public static readonly Rgba QuestsBackdrop = Rgba.FromHex(0xA9CBB0);
    public static readonly Rgba Card = Rgba.FromHex(0xFFF6E6, 200);
    public static readonly Rgba TabBar = Rgba.FromHex(0x6E4A33);
    public static readonly Rgba Tab = Rgba.FromHex(0x8F6445);
    public static readonly Rgba Badge = Rgba.FromHex(0xD9503A);
}
