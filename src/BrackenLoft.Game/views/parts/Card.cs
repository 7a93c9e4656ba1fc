using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;

namespace BrackenLoft.Views;

/// <summary>
/// A panel's surface: the baked wooden frame around cream paper, stretched as a nine-slice so its corners
/// keep their shape at any size (a plain rounded cream card while the picture is missing). A card takes
/// the touches that land on it, so nothing behind an open panel reacts. Put the panel's parts inside
/// <see cref="Inset"/> of its edges to keep them off the wood.
/// </summary>
public sealed class Card : Image
{
    /// <param name="frameScale">Canvas units per frame pixel: larger gives a heavier frame.</param>
    public Card(string name = "Card", float frameScale = 1.25f) : base(name, SpritePath.Load(FramePictures.PanelPath))
    {
        Slice = FramePictures.PanelBorder;
        SliceScale = frameScale;
        FallbackColor = Palette.Panel;
        CornerRadius = 40;
        TakesPointer = true;
        Inset = FramePictures.PanelWoodPixels * frameScale;
    }

    /// <summary>How far the frame's wood reaches in from each edge, in canvas units.</summary>
    public float Inset { get; }
}
