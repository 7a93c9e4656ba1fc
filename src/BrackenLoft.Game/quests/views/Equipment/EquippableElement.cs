using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views.Quests.Equipment;

/// <summary>One board piece offered in the picker: its picture and the power it would add. A click equips it.</summary>
public sealed class EquippableElement : Button
{
    public static readonly Vector2 EntrySize = new(360, 140);

    public EquippableElement() : base("EquippableElement")
    {
        FallbackColor = Palette.Cream;
        CornerRadius = 28;
        Size = EntrySize;
        Image = Add(new PiecePicture("Image", 110));
        Image.AnchorAt(new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(20, 0));

        var power = Add(new Pill("PowerPill", Palette.Pill, 70));
        // A little below the middle, to leave the top corner to the Best tag.
        power.AnchorAt(new Vector2(1, 0.5f), new Vector2(70, 70), new Vector2(-20, 10));
        power.AddIcon("PowerIcon", QuestArt.PowerIcon, Palette.Gold, 44);
        Power = power.AddText("Power", "0", 40, Palette.Cream);
        power.Background.TakesPointer = false;

        // The board's order marker, on the picture's corner as on the board.
        Needed = Add(new Image("Needed", Utilities.SpritePath.Load("UI/Needed"))
        {
            FallbackColor = Palette.Leaf, CornerRadius = 20, PreserveAspect = true, TakesPointer = false,
        });
        Needed.AnchorAt(new Vector2(0, 0), new Vector2(40, 40), new Vector2(14, 8));
        Needed.SetActive(false);

        // The entry that adds the most power, wherever board order puts it: a tag in the top corner, above the power.
        // Its word at the smallest size a text is drawn at.
        Strongest = Add(new Pill("Strongest", Palette.Gold, 42, spacing: 4));
        Strongest.AnchorAt(new Vector2(1, 0), new Vector2(42, 42), new Vector2(-16, 2));
        Strongest.AddIcon("StrongestStar", "UI/MaxStar", Palette.Honey, 32);
        Strongest.AddText("StrongestText", StrongestText, 32, Palette.Ink);
        Strongest.Background.TakesPointer = false;
        Strongest.SetActive(false);
    }

    public const string StrongestText = "Best";

    /// <summary>Shown on the candidate that adds the most power.</summary>
    public Pill Strongest { get; }

    public bool IsStrongest => Strongest.Active;

    public void ShowStrongest(bool strongest) => Strongest.SetActive(strongest);

    /// <summary>Shown when a posted order asks for this piece.</summary>
    public Image Needed { get; }

    public bool IsNeeded => Needed.Active;

    public void ShowNeeded(bool needed) => Needed.SetActive(needed);

    public PiecePicture Image { get; }

    public Label Power { get; }

    /// <summary>The piece shown.</summary>
    public ElementData Data { get; private set; }

    public Observable<Unit> OnEquip => OnClick;

    public void Populate(ElementData data)
    {
        Data = data;
        Image.Show(data.Type, data.Level, isGenerator: false);
        Power.Text = PowerService.GetPower(data).ToString(CultureInfo.InvariantCulture);
    }
}
