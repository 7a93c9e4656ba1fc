using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views.Bag;

/// <summary>
/// One slot of the bag panel: a tile tinted by whether the slot is bought, and the stored piece on it. A
/// tap on a stored piece asks to take it out.
/// </summary>
public sealed class BagSlot : Button
{
    public const float TileSize = 140f;

    public static readonly Rgba Available = Rgba.White;
    /// <summary>A slot not bought yet: dark wood with a lock on it.</summary>
    public static readonly Rgba Unavailable = new(120, 90, 70);

    private ElementData elementData;

    public BagSlot(string name) : base(name)
    {
        FallbackColor = Palette.SlotShade;
        CornerRadius = 26;
        Size = new Vector2(TileSize, TileSize);
        Image = Add(new PiecePicture("Image", TileSize - 24));
        Image.Stretch(left: 12, top: 12, right: 12, bottom: 12);
        Lock = Add(new IconView("Lock", "UI/Lock", Palette.Ink, 56));
        Lock.AnchorAt(new Vector2(0.5f, 0.5f), new Vector2(56, 56));
        HideElement();
        ShowUnavailable();
    }

    public PiecePicture Image { get; }

    /// <summary>Shown on a slot that is not bought yet.</summary>
    public IconView Lock { get; }

    /// <summary>The piece the slot shows.</summary>
    public ElementData ElementData => elementData;

    public bool IsAvailable { get; private set; }

    /// <summary>True while the slot shows a stored piece.</summary>
    public bool HasElement => Image.Active;

    /// <summary>Each tap on the stored piece, with the piece.</summary>
    public new Observable<ElementData> OnClick => base.OnClick.Select(this, static (_, self) => self.elementData);

    public void Populate(ElementData data)
    {
        elementData = data;
        Image.Show(data.Type, data.Level, data.IsGenerator);
        Image.SetActive(true);
        Interactable = true;
    }

    public void HideElement()
    {
        Interactable = false;
        Image.SetActive(false);
    }

    public void ShowAvailable()
    {
        IsAvailable = true;
        Tint = Available;
        Lock.SetActive(false);
    }

    public void ShowUnavailable()
    {
        IsAvailable = false;
        Tint = Unavailable;
        Lock.SetActive(true);
    }
}
