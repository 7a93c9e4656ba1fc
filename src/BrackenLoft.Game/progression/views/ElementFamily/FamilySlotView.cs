using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views.ElementFamily;

/// <summary>One level of a family: its picture (a dark silhouette while not reached) and the level.</summary>
public sealed class FamilySlotView : Node
{
    /// <summary>
    /// Dark enough to keep the colours a surprise, light enough that the ink outlines of the level's own
    /// picture still show inside its frame.
    /// </summary>
    public static readonly Rgba Shadow = Rgba.FromHex(0x4A4058);

    public const float TileSize = 150f;

    public FamilySlotView() : base("FamilySlotView")
    {
        Size = new Vector2(TileSize, TileSize);
        Add(new Image("Tile") { FallbackColor = Palette.SlotShade, CornerRadius = 28 }).Stretch();
        Image = Add(new PiecePicture("Image", TileSize - 30));
        // The level is written under the picture, clear of its frame.
        Image.Stretch(left: 26, top: 4, right: 26, bottom: 42);
        Level = Add(new Label("Level") { FontSize = 34, Color = Palette.Ink, VerticalAlign = TextAlign.End });
        Level.Stretch(top: TileSize - 42, bottom: 4);
    }

    public PiecePicture Image { get; }

    public Label Level { get; }

    /// <summary>True while the picture is drawn as a silhouette.</summary>
    public bool IsShadow => Image.Tint == Shadow;

    /// <summary>Shows level <paramref name="level"/> of the kind of <paramref name="data"/> (a generator's from the generator pictures).</summary>
    public void Populate(ElementData data, int level)
    {
        Level.Text = level.ToString(CultureInfo.InvariantCulture);
        Image.Show(data.Type, level, data.IsGenerator);
        Image.Tint = Rgba.White;
    }

    /// <summary>Darkens the picture to a silhouette that still shows the level's shape.</summary>
    public void ShowShadow() => Image.Tint = Shadow;
}
