using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views;

/// <summary>
/// A screen's backdrop: its own colour with the baked light and shade over it (a soft light from the top,
/// darker corners, a faint weave), so each screen reads as a room of its own colour rather than a flat fill.
/// </summary>
public sealed class Backdrop : Image
{
    public const string DepthPath = "UI/Depth";

    public Backdrop(Rgba colour, bool takesPointer) : base("Backdrop")
    {
        FallbackColor = colour;
        TakesPointer = takesPointer;
        Add(new Image("Depth", SpritePath.Load(DepthPath)) { TakesPointer = false }).Stretch();
    }
}
