using System.Globalization;
using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views.Quests.Equipment;

/// <summary>
/// One of an adventurer's eight equipment slots: the slot's outline picture while empty, the worn piece
/// once something is equipped, a lock with the level it opens at while closed, and a plus while it can
/// take a piece. A click on an open slot opens the picker for it.
/// </summary>
public sealed class EquipmentSlot : Button
{
    public const float SlotSize = 140f;

    private readonly EquipmentType equipmentType;

    public EquipmentSlot(EquipmentType equipmentType) : base(equipmentType.ToString())
    {
        this.equipmentType = equipmentType;
        FallbackColor = Palette.SlotShade;
        CornerRadius = 28;
        Size = new Vector2(SlotSize, SlotSize);

        Icon = Add(new Image("Icon", SpritePath.EquipmentSprite(equipmentType))
        {
            FallbackColor = Palette.PanelEdge, CornerRadius = 20, PreserveAspect = true, TakesPointer = false, Tint = new Rgba(255, 255, 255, 210),
        });
        Icon.Stretch(24, 24, 24, 24);
        Equipment = Add(new PiecePicture("Equipment", SlotSize - 20));
        Equipment.Stretch(10, 10, 10, 10);

        Plus = Add(new IconView("Plus", "UI/Plus", Palette.Leaf, 44, "+"));
        Plus.AnchorAt(new Vector2(1, 1), new Vector2(44, 44), new Vector2(6, 6));

        Lock = Add(new Image("Lock") { FallbackColor = Palette.LockShade, CornerRadius = 28, TakesPointer = false });
        Lock.Stretch();
        Lock.Add(new IconView("LockIcon", QuestArt.LockIcon, Palette.SoftInk, 64)).AnchorAt(new Vector2(0.5f, 0.4f), new Vector2(64, 64));
        // The player's level star beside the number, as on the level badge, so it is not read as the adventurer's level.
        var level = Lock.Add(new Pill("LockLevelRow", color: null, height: 40, spacing: 4));
        level.AnchorAt(new Vector2(0.5f, 1), new Vector2(40, 40), new Vector2(0, -8));
        level.Background.TakesPointer = false;
        level.AddIcon("PlayerLevelStar", "UI/Experience", Palette.Honey, 36);
        LockLevel = level.AddText("LockLevel", string.Format(CultureInfo.InvariantCulture, "{0}", EquipmentSlotUnlockLevel.EquipmentByLevel[equipmentType]), 34, Palette.Cream);

        Clear();
    }

    /// <summary>The slot's outline picture, shown while nothing is worn.</summary>
    public Image Icon { get; }

    /// <summary>The cover of a closed slot, with the level it opens at.</summary>
    public Image Lock { get; }

    public Label LockLevel { get; }

    public IconView Plus { get; }

    /// <summary>The worn piece.</summary>
    public PiecePicture Equipment { get; }

    public EquipmentType GetEquipmentType => equipmentType;

    /// <summary>The slot's clicks, each as the slot's type.</summary>
    public new Observable<EquipmentType> OnClick => base.OnClick.Select(equipmentType, static (_, type) => type);

    /// <summary>Closed and empty.</summary>
    public void Clear()
    {
        Interactable = false;
        Plus.SetActive(false);
        Lock.SetActive(true);
        Icon.SetActive(false);
        Equipment.SetActive(false);
    }

    /// <summary>Open: it takes a click and shows its outline and plus.</summary>
    public void Unlock()
    {
        Plus.SetActive(true);
        Interactable = true;
        Lock.SetActive(false);
        Icon.SetActive(true);
    }

    /// <summary>Shows the worn piece in place of the outline.</summary>
    public void Populate(ElementType type, int level)
    {
        Equipment.SetActive(true);
        Equipment.Show(type, level, isGenerator: false);
        Icon.SetActive(false);
    }

    /// <summary>Whether a piece is shown in the slot.</summary>
    public bool IsWorn => Equipment.Active;
}
