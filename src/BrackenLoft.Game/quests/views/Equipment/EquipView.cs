using System.Globalization;
using System.Numerics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views.Quests.Equipment;

/// <summary>
/// The equipment picker: what the slot wears now (or the slot's outline), and the fitting pieces on the
/// board, two per row, each with its power. Choosing one closes the picker and passes the piece and the
/// slot on through <see cref="OnEquip"/>; the board is read anew each time the picker opens.
/// </summary>
public sealed class EquipView : ModalPanel
{
    public const string EmptyText = "No piece on the board fits this slot. Merge or buy one, then come back.";
    public const string EquippedText = "Equipped";

    private readonly Subject<(ElementData Piece, EquipmentType Slot)> onEquip = new();
    private readonly List<EquippableElement> entries = new();

    public EquipView() : base("EquipView", new Vector2(900, 1340))
    {
        onEquip.AddTo(this);
        var card = Card;

        EquipmentImage = card.Add(new Image("EquipmentImage") { FallbackColor = Palette.PanelEdge, CornerRadius = 30, PreserveAspect = true, TakesPointer = false });
        EquipmentImage.Place(70, 60, 240, 240);
        EquippedImage = card.Add(new PiecePicture("EquippedImage", 240));
        EquippedImage.Place(70, 60, 240, 240);

        var texts = card.Add(new VerticalLayoutGroup("Texts") { Spacing = 14, CrossAlign = TextAlign.Start, FitHeight = true });
        texts.Place(350, 70, 480, 0);
        SlotName = texts.Add(new Label("SlotName") { FontSize = 40, Color = Palette.SoftInk, HorizontalAlign = TextAlign.Start, FitToText = true });
        EquipmentName = texts.Add(new Label("EquipmentName") { FontSize = 54, Color = Palette.Ink, HorizontalAlign = TextAlign.Start, FitToText = true });
        EquipmentLevel = texts.Add(new Label("EquipmentLevel") { FontSize = 40, Color = Palette.Ink, HorizontalAlign = TextAlign.Start, FitToText = true });
        var badges = texts.Add(new HorizontalLayoutGroup("Badges") { Spacing = 16, FitWidth = true, FitHeight = true });
        EquippedMessage = badges.Add(new Pill("EquippedMessage", Palette.DoneFill, 64));
        EquippedMessage.AddText("Label", EquippedText, 34, Palette.Cream);
        PowerPanel = badges.Add(new Pill("PowerPanel", Palette.Pill, 64));
        PowerPanel.AddIcon("PowerIcon", QuestArt.PowerIcon, Palette.Gold, 40);
        PowerValue = PowerPanel.AddText("PowerValue", "0", 36, Palette.Cream);

        Caption = card.Add(new Label("Caption", "Choose a piece from the board") { FontSize = 40, Color = Palette.Ink, TakesPointer = false });
        Caption.AnchorAt(new Vector2(0.5f, 0), new Vector2(780, 60), new Vector2(0, 330));
        // In the caption's place while the slot wears a piece: choosing loses that piece.
        ReplaceWarning = card.Add(new Label("ReplaceWarning") { FontSize = 36, Color = Palette.Warning, TakesPointer = false });
        ReplaceWarning.AnchorAt(new Vector2(0.5f, 0), new Vector2(780, 60), new Vector2(0, 330));
        ReplaceWarning.SetActive(false);
        Empty = card.Add(new Label("Empty", EmptyText) { FontSize = 38, Color = Palette.SoftInk, Wrap = true, TakesPointer = false });
        Empty.AnchorAt(new Vector2(0.5f, 0), new Vector2(700, 200), new Vector2(0, 480));

        Grid = new GridLayoutGroup("Grid")
        {
            Columns = 2,
            CellSize = EquippableElement.EntrySize,
            Spacing = new Vector2(EquipmentRules.PickerGridWidth - 2 * EquippableElement.EntrySize.X, EquipmentRules.PickerRowHeight - EquippableElement.EntrySize.Y),
            // Half the picker's padding above the first row and below the last, so rows x 160 + 39 holds them exactly.
            Padding = new Padding(0, (EquipmentRules.PickerPadding + EquipmentRules.PickerRowHeight - EquippableElement.EntrySize.Y) / 2, 0,
                (EquipmentRules.PickerPadding + EquipmentRules.PickerRowHeight - EquippableElement.EntrySize.Y) / 2),
        };
        Scroll = card.Add(new ScrollView("Scroll", vertical: true, content: Grid));
        Scroll.AnchorAt(new Vector2(0.5f, 0), new Vector2(EquipmentRules.PickerGridWidth, 880), new Vector2(0, 400));
        Grid.Size = new Vector2(0, EquipmentRules.PickerGridHeight(0));
    }

    /// <summary>The slot's outline picture, shown while the slot is empty.</summary>
    public Image EquipmentImage { get; }

    /// <summary>The piece the slot wears.</summary>
    public PiecePicture EquippedImage { get; }

    public Label SlotName { get; }

    public Label EquipmentName { get; }

    public Label EquipmentLevel { get; }

    public Pill EquippedMessage { get; }

    public Pill PowerPanel { get; }

    public Label PowerValue { get; }

    public Label Caption { get; }

    /// <summary>"Replaces Sword 3: ...", shown instead of the caption while the slot wears a piece.</summary>
    public Label ReplaceWarning { get; }

    /// <summary>Says that nothing on the board fits.</summary>
    public Label Empty { get; }

    /// <summary>The entries, two per row; its height is rows x 160 + 39.</summary>
    public GridLayoutGroup Grid { get; }

    public ScrollView Scroll { get; }

    /// <summary>The slot the picker was last filled for.</summary>
    public EquipmentType EquipmentType { get; private set; }

    /// <summary>The entries shown, in order.</summary>
    public IReadOnlyList<EquippableElement> Entries => entries;

    /// <summary>The piece chosen and the slot it goes to.</summary>
    public Observable<(ElementData Piece, EquipmentType Slot)> OnEquip => onEquip;

    /// <summary>Fills the picker for the adventurer's slot with <paramref name="elements"/>, in order.</summary>
    public void Populate(IReadOnlyList<ElementData> elements, EquipmentType equipmentType, AdventurerData adventurerData)
    {
        EquipmentType = equipmentType;
        ClearEntries();
        EquipmentName.Text = "";
        EquipmentLevel.Text = "";
        EquippedMessage.SetActive(false);
        EquippedImage.SetActive(false);
        EquipmentImage.SetActive(false);
        PowerPanel.SetActive(false);
        SlotName.Text = equipmentType.ToString();
        var wornPiece = EquipmentRules.WornPiece(adventurerData.Name, equipmentType);
        ReplaceWarning.Text = EquipmentRules.ReplaceWarning(wornPiece) ?? "";
        ReplaceWarning.SetActive(wornPiece is not null && elements.Count > 0);
        Caption.SetActive(!ReplaceWarning.Active);

        if (wornPiece is { } worn)
        {
            EquipmentName.Text = string.Format(CultureInfo.InvariantCulture, "{0}", worn.Type);
            EquipmentLevel.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", worn.Level);
            EquippedImage.SetActive(true);
            EquippedImage.Show(worn.Type, worn.Level, isGenerator: false);
            EquippedMessage.SetActive(true);
            PowerPanel.SetActive(true);
            PowerValue.Text = string.Format(CultureInfo.InvariantCulture, "{0}", PowerService.GetPower(worn));
        }
        else
        {
            EquipmentImage.SetActive(true);
            EquipmentImage.Sprite = SpritePath.EquipmentSprite(equipmentType);
            EquipmentName.Text = "Nothing worn";
        }

        foreach (var candidate in elements)
        {
            var entry = Grid.Add(new EquippableElement());
            entry.Populate(candidate);
            entry.OnEquip
                .Subscribe((this, candidate, equipmentType), static (_, s) => s.Item1.Choose(s.candidate, s.equipmentType))
                .AddTo(entry);
            entries.Add(entry);
        }
        Empty.SetActive(elements.Count == 0);
        Grid.Size = new Vector2(0, EquipmentRules.PickerGridHeight(elements.Count));
        Scroll.ScrollOffset = Vector2.Zero;
    }

    /// <summary>Marks the entry of <paramref name="strongest"/>, the candidate that adds the most power; null marks none.</summary>
    public void ShowStrongest(ElementData? strongest)
    {
        foreach (var entry in entries)
            entry.ShowStrongest(strongest is { } piece && entry.Data == piece);
    }

    /// <summary>Marks the entries whose piece a posted order asks for.</summary>
    public void ShowNeeded(IReadOnlyList<ElementData> needed)
    {
        foreach (var entry in entries)
            entry.ShowNeeded(needed.Contains(entry.Data));
    }

    private void Choose(ElementData piece, EquipmentType slot)
    {
        Hide();
        onEquip.OnNext((piece, slot));
    }

    private void ClearEntries()
    {
        foreach (var entry in entries)
            entry.Destroy();
        entries.Clear();
    }
}
