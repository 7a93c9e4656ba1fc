using System.Globalization;
using System.Numerics;
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views.Quests.Encounters;

/// <summary>
/// One creature's card: portrait, name, power and quest time, a button for its drops, and, below the
/// creature's opening level, a lock cover with that level. The cover takes the touches that land on it,
/// so a locked creature can never be selected (its drops can still be looked at).
/// </summary>
public sealed class CreatureView : Component
{
    public static readonly Vector2 CardSize = new(300, 470);
    public static readonly Rgba Selected = Rgba.FromHex(0xF5B93B);
    public static readonly Rgba NotSelected = Rgba.FromHex(0xFFF6E6);
    // Opaque: a creature still to open shows nothing of itself through its lock; it sits inside the card's
    // frame, so a locked card is still a card, not a dark slab.
    public static readonly Rgba Cover = Rgba.FromHex(0x7A5239);

    private readonly CreatureType creatureType;
    private readonly ReadOnlyReactiveProperty<int> playerLevel;

    /// <param name="playerLevel">The player level, which opens the creature.</param>
    public CreatureView(CreatureType creatureType, ReadOnlyReactiveProperty<int> playerLevel) : base(creatureType.ToString())
    {
        this.playerLevel = playerLevel;
        this.creatureType = creatureType;
        Size = CardSize;

        // A gold glow around the chosen card, under its frame.
        SelectionGlow = Add(new Image("SelectionGlow") { FallbackColor = Selected, CornerRadius = 44, TakesPointer = false });
        SelectionGlow.Stretch(-8, -8, -8, -8);
        SelectionGlow.SetActive(false);
        // The card's face is its button, framed as every other card; everything drawn on it lets touches through to it.
        Button = Add(new Button("Button", SpritePath.Load(FramePictures.PanelPath))
        {
            Slice = FramePictures.PanelBorder, SliceScale = 1.25f, FallbackColor = NotSelected, CornerRadius = 36,
        });
        Button.Stretch();
        Background = Button;

        Portrait = Add(new Image("Portrait") { FallbackColor = Palette.PanelEdge, CornerRadius = 30, PreserveAspect = true, TakesPointer = false });
        Portrait.AnchorAt(new Vector2(0.5f, 0), new Vector2(200, 200), new Vector2(0, 30));

        NameText = Add(new Label("Name") { FontSize = 40, Color = Palette.Ink, Wrap = true, TakesPointer = false });
        NameText.AnchorAt(new Vector2(0.5f, 0), new Vector2(280, 100), new Vector2(0, 236));

        var powerRow = Add(new Pill("PowerRow", Palette.Pill, 58));
        powerRow.AnchorAt(new Vector2(0.5f, 0), new Vector2(58, 58), new Vector2(0, 336));
        powerRow.Background.TakesPointer = false;
        powerRow.AddIcon("PowerIcon", QuestArt.PowerIcon, Palette.Gold, 38);
        Power = powerRow.AddText("Power", "0", 36, Palette.Cream);

        var timeRow = Add(new Pill("TimeRow", color: null, 50));
        timeRow.AnchorAt(new Vector2(0.5f, 0), new Vector2(50, 50), new Vector2(0, 402));
        timeRow.Background.TakesPointer = false;
        timeRow.AddIcon("TimeIcon", QuestArt.TimeIcon, Palette.SoftInk, 38);
        Time = timeRow.AddText("Time", "", 36, Palette.Ink);

        Locked = Add(new Image("Locked") { FallbackColor = Cover, CornerRadius = 26, TakesPointer = true });
        Locked.Stretch(14, 14, 14, 14);
        Locked.Add(new IconView("LockIcon", QuestArt.LockIcon, Palette.SoftInk, 110)).AnchorAt(new Vector2(0.5f, 0.42f), new Vector2(110, 110));
        // The number alone says the level; the caption above it says what the number is.
        Locked.Add(new Label("UnlockCaption", "Level") { FontSize = 34, Color = Palette.Cream, TakesPointer = false })
            .AnchorAt(new Vector2(0.5f, 0.62f), new Vector2(250, 44));
        UnlockLevel = Locked.Add(new Label("UnlockLevel") { FontSize = 56, Color = Palette.Cream, TakesPointer = false });
        UnlockLevel.AnchorAt(new Vector2(0.5f, 0.74f), new Vector2(250, 64));
        Locked.SetActive(false);

        // Above the cover: what a creature drops may be looked at before it opens.
        ShowDropsButton = Add(new IconButton("ShowDropsButton", "UI/Info", Palette.Tab, 64, "i"));
        ShowDropsButton.AnchorAt(new Vector2(1, 0), new Vector2(64, 64), new Vector2(-12, 12));
        // The focus ring visits the creatures and the screen's own buttons (Send among them) before these.
        ShowDropsButton.TabOrder = 1;
    }

    public Button Button { get; }

    /// <summary>The glow shown around the card while it is the chosen one.</summary>
    public Image SelectionGlow { get; }

    /// <summary>The card's face, in the selected or the not-selected colour.</summary>
    public Image Background { get; }

    public Image Portrait { get; }

    public Label NameText { get; }

    public Label Power { get; }

    public Label Time { get; }

    /// <summary>The lock cover, shown below the creature's opening level.</summary>
    public Image Locked { get; }

    /// <summary>The level the creature opens at, on the cover.</summary>
    public Label UnlockLevel { get; }

    public IconButton ShowDropsButton { get; }

    public bool IsSelected { get; private set; }

    /// <summary>Whether the lock cover is shown.</summary>
    public bool IsLocked => Locked.Active;

    public CreatureType GetCreatureType => creatureType;

    public Observable<CreatureView> OnSelected => Button.OnClick.Select(this, static (_, self) => self);

    public Observable<CreatureType> OnShowDrops => ShowDropsButton.OnClick.Select(creatureType, static (_, type) => type);

    protected override void OnShown() => Populate(playerLevel.CurrentValue);

    /// <summary>Shows the creature's numbers from the catalogue, locked below its opening level.</summary>
    public void Populate(int level)
    {
        Portrait.Sprite = SpritePath.CreatureSprite(creatureType);
        var data = CreaturesData.GetCreatureData(creatureType);
        NameText.Text = creatureType.ToString().SplitAtCapital();
        Power.Text = data.Power.ToString(CultureInfo.InvariantCulture);
        Time.Text = TimeConverter.ConvertTimeFromSeconds(data.Time);
        Locked.SetActive(level < data.Unlock);
        UnlockLevel.Text = data.Unlock.ToString(CultureInfo.InvariantCulture);
    }

    public void Select()
    {
        IsSelected = true;
        Background.FallbackColor = Selected;
        // The paper turns honey under the frame's wood.
        Background.Tint = Rgba.FromHex(0xFFD98A);
        SelectionGlow.SetActive(true);
    }

    public void Deselect()
    {
        IsSelected = false;
        Background.FallbackColor = NotSelected;
        Background.Tint = Rgba.White;
        SelectionGlow.SetActive(false);
    }
}
