using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Views.Level;

/// <summary>One reward piece on the level-up panel.</summary>
public sealed class UnlockSlotView : Node
{
    public const float TileSize = 150f;

    public UnlockSlotView() : base("UnlockSlotView")
    {
        Size = new Vector2(TileSize, TileSize);
        Add(new Image("Tile") { FallbackColor = Palette.SlotShade, CornerRadius = 28 }).Stretch();
        Image = Add(new PiecePicture("Image", TileSize - 20));
        Image.Stretch(left: 10, top: 10, right: 10, bottom: 10);
    }

    public PiecePicture Image { get; }

    /// <summary>The piece the slot shows.</summary>
    public ElementData Data { get; private set; }

    /// <summary>Shows the piece by its kind and level, from the piece folders also for a generator.</summary>
    public void Populate(ElementData data)
    {
        Data = data;
        Image.Show(data.Type, data.Level, isGenerator: false);
    }
}
