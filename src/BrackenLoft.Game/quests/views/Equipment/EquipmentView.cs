using System.Globalization;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views.Quests.Equipment;

/// <summary>
/// The shown adventurer's eight equipment slots and their power. A click on an open slot fills the picker
/// with the fitting board pieces; the piece chosen there leaves the board for the slot for good (a piece
/// worn there before is gone), and the power and slots are shown anew.
/// </summary>
public sealed class EquipmentView : Component
{
    /// <summary>The slots down the left of the portrait, then down the right.</summary>
    public static readonly EquipmentType[] LayoutOrder =
    [
        EquipmentType.Health, EquipmentType.Head, EquipmentType.Chest, EquipmentType.Boots,
        EquipmentType.Weapon, EquipmentType.Gloves, EquipmentType.Ring, EquipmentType.Potion,
    ];

    private readonly Subject<Unit> onEquipmentUpdated = new();
    private readonly Grid grid;
    private readonly ReadOnlyReactiveProperty<int> playerLevel;
    private AdventurerData adventurerData;
    private bool hasAdventurer;
    private int power;

    /// <param name="equipView">The picker this panel fills and opens.</param>
    /// <param name="scoreText">The label that shows the adventurer's power.</param>
    /// <param name="grid">The board the pieces come from.</param>
    /// <param name="playerLevel">The player level, which opens the slots.</param>
    public EquipmentView(EquipView equipView, Label scoreText, Grid grid, ReadOnlyReactiveProperty<int> playerLevel) : base("EquipmentView")
    {
        this.grid = grid;
        this.playerLevel = playerLevel;
        onEquipmentUpdated.AddTo(this);
        EquipView = equipView;
        EquipmentScoreText = scoreText;
        TakesPointer = false;
        Slots = LayoutOrder.Select(type => new EquipmentSlot(type)).ToArray();

        Slots.Select(slot => slot.OnClick).Merge()
            .Subscribe(this, static (type, self) => self.OpenEquipView(type))
            .AddTo(this);
        EquipView.OnEquip
            .Subscribe(this, static (pair, self) => self.Equip(pair, self.adventurerData))
            .AddTo(EquipView);
        onEquipmentUpdated
            .Subscribe(this, static (_, self) =>
            {
                self.CalculatePower();
                self.LoadSlots(self.adventurerData);
            })
            .AddTo(this);
    }

    /// <summary>The eight slots in <see cref="LayoutOrder"/>; the screen places them.</summary>
    public EquipmentSlot[] Slots { get; }

    public EquipView EquipView { get; }

    public Label EquipmentScoreText { get; }

    /// <summary>The power last worked out.</summary>
    public int Power => power;

    /// <summary>Fires once after every equip.</summary>
    public Observable<Unit> OnEquipmentUpdated => onEquipmentUpdated;

    public EquipmentSlot Slot(EquipmentType type) => Slots.Single(slot => slot.GetEquipmentType == type);

    /// <summary>Shows the adventurer's slots: open from the player's level, and what each wears.</summary>
    public void LoadSlots(AdventurerData adventurer)
    {
        Clear();
        adventurerData = adventurer;
        hasAdventurer = true;
        var level = playerLevel.CurrentValue;
        foreach (var slot in Slots)
        {
            var state = EquipmentRules.SlotState(adventurer.Name, slot.GetEquipmentType, level);
            if (state.IsOpen)
                slot.Unlock();
            if (state.Worn is { } piece)
                slot.Populate(piece.Type, piece.Level);
        }
    }

    /// <summary>The remembered adventurer's power now, shown on the panel.</summary>
    public int CalculatePower()
    {
        if (!hasAdventurer)
            return power;
        power = EquipmentRules.CalculatePower(adventurerData.Name);
        EquipmentScoreText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", power);
        return power;
    }

    /// <summary>Fills the picker with the board's pieces that fit the slot and opens it.</summary>
    public void OpenEquipView(EquipmentType type)
    {
        if (!hasAdventurer)
            return;
        var candidates = EquipmentRules.Candidates(grid, type);
        EquipView.Populate(candidates, type, adventurerData);
        EquipView.ShowStrongest(EquipmentRules.Strongest(candidates));
        if (grid is not null)
            EquipView.ShowNeeded(EquipmentRules.NeededByOrders(grid, candidates));
        EquipView.Show();
    }

    /// <summary>Moves the chosen board piece into the adventurer's slot, then shows the change.</summary>
    public void Equip((ElementData Piece, EquipmentType Slot) equipment, AdventurerData adventurer)
    {
        // A piece merged or moved away while the picker was open equips nothing.
        EquipmentRules.Equip(grid, adventurer.Name, equipment.Piece, equipment.Slot);
        onEquipmentUpdated.OnNext(Unit.Default);
    }

    /// <summary>Closes and empties every slot.</summary>
    public void Clear()
    {
        foreach (var slot in Slots)
            slot.Clear();
    }
}
