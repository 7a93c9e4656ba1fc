using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views.Quests.Encounters;

/// <summary>
/// The row of creature cards, one per creature of the catalogue in its order, scrolled sideways, with the
/// selected card. The first card is selected from the start, so there is always a selection.
/// </summary>
public sealed class EncountersView : Component
{
    private readonly Subject<CreatureType> onSelectCreature = new();
    private readonly Subject<CreatureType> onShowDrops = new();
    private CreatureView? selectedCreature;

    /// <param name="playerLevel">The player level, which opens the creatures.</param>
    public EncountersView(ReadOnlyReactiveProperty<int> playerLevel) : base("EncountersView")
    {
        onSelectCreature.AddTo(this);
        onShowDrops.AddTo(this);
        TakesPointer = false;

        Row = new HorizontalLayoutGroup("Cards") { Spacing = 24, Padding = new Padding(24, 10, 24, 10), FitWidth = true, CrossAlign = TextAlign.Start };
        Scroll = Add(new ScrollView("Scroll", vertical: false, content: Row));
        Scroll.Stretch();
        Scroll.WheelStep = CreatureView.CardSize.X + Row.Spacing;

        creatureViews = CreaturesData.Creatures.Select(creature => Row.Add(new CreatureView(creature.Type, playerLevel))).ToArray();
        creatureViews.Select(card => card.OnSelected).Merge()
            .Subscribe(this, static (card, self) => self.SelectCreature(card))
            .AddTo(this);
        creatureViews.Select(card => card.OnShowDrops).Merge()
            .Subscribe(onShowDrops, static (type, subject) => subject.OnNext(type))
            .AddTo(this);
        if (creatureViews.Length > 0)
            SelectCreature(creatureViews[0]);

        // Arrows at the row's ends while more cards lie that way: the row goes on, and a tap moves it one card.
        ScrollBack = AddCue("ScrollBack", "<", new Vector2(0, 0.5f), -1);
        ScrollOn = AddCue("ScrollOn", ">", new Vector2(1, 0.5f), 1);
        TimelineService.Instance.Timeline
            .Subscribe(this, static (_, self) => self.UpdateCues())
            .AddTo(this);
    }

    public const float CueSize = 96f;

    /// <summary>Shown while cards lie before the first one in view; a tap scrolls back one card.</summary>
    public ScrollCue ScrollBack { get; }

    /// <summary>Shown while cards lie after the last one in view; a tap scrolls on one card.</summary>
    public ScrollCue ScrollOn { get; }

    private float Stride => CreatureView.CardSize.X + Row.Spacing;

    private ScrollCue AddCue(string name, string arrow, Vector2 anchor, int direction)
    {
        var cue = Add(new ScrollCue(name, () => Scroll.ScrollOffset += new Vector2(direction * Stride, 0)) { FallbackColor = Palette.Shade, CornerRadius = CueSize / 2 });
        cue.AnchorAt(anchor, new Vector2(CueSize, CueSize), new Vector2(-direction * 10, 0));
        cue.Add(new Label("Arrow", arrow) { FontSize = 84, Color = Palette.Cream, TakesPointer = false }).Stretch(bottom: 12);
        cue.SetActive(false);
        return cue;
    }

    private void UpdateCues()
    {
        var offset = Scroll.ScrollOffset.X;
        var back = offset > 1f;
        var on = offset < Scroll.MaxScrollOffset.X - 1f;
        if (ScrollBack.Active != back)
            ScrollBack.SetActive(back);
        if (ScrollOn.Active != on)
            ScrollOn.SetActive(on);
    }

    private readonly CreatureView[] creatureViews;

    public ScrollView Scroll { get; }

    public HorizontalLayoutGroup Row { get; }

    /// <summary>The cards in layout order.</summary>
    public IReadOnlyList<CreatureView> CreatureViews => creatureViews;

    /// <summary>Every newly selected card's creature.</summary>
    public Observable<CreatureType> OnSelectCreature => onSelectCreature;

    /// <summary>A card's creature whenever its drops button is clicked.</summary>
    public Observable<CreatureType> OnShowDrops => onShowDrops;

    /// <summary>The selected card's creature; the rat when none is.</summary>
    public CreatureType SelectedCreatureType => selectedCreature?.GetCreatureType ?? CreatureType.Rat;

    public CreatureView Card(CreatureType type) => creatureViews.Single(card => card.GetCreatureType == type);

    /// <summary>Shows every card's numbers and lock at the player level <paramref name="level"/>.</summary>
    public void Repopulate(int level)
    {
        foreach (var card in creatureViews)
            card.Populate(level);
    }

    /// <summary>Scrolls the row so that the card of <paramref name="type"/> is in the middle, its neighbours in view on both sides.</summary>
    public void ScrollTo(CreatureType type)
    {
        var index = Array.FindIndex(creatureViews, card => card.GetCreatureType == type);
        if (index < 0)
            return;
        var view = Scroll.LocalSize.X > 0 ? Scroll.LocalSize.X : Canvas.ReferenceWidth;
        var start = Row.Padding.Left + index * Stride;
        Scroll.ScrollOffset = new Vector2(start - (view - CreatureView.CardSize.X) / 2, 0);
    }

    /// <summary>Selects the card of <paramref name="type"/> and scrolls it into view, as a tap on it would.</summary>
    public void Select(CreatureType type)
    {
        var index = Array.FindIndex(creatureViews, card => card.GetCreatureType == type);
        if (index < 0)
            return;
        if (selectedCreature != creatureViews[index])
            SelectCreature(creatureViews[index]);
        ScrollTo(type);
    }

    private void SelectCreature(CreatureView card)
    {
        selectedCreature?.Deselect();
        card.Select();
        selectedCreature = card;
        onSelectCreature.OnNext(card.GetCreatureType);
    }
}

/// <summary>
/// An arrow at an end of the row for the mouse: a tap moves the row one card. Not a button, so the keyboard's
/// focus passes it by (focusing a card scrolls the row to it anyway).
/// </summary>
public sealed class ScrollCue(string name, Action scroll) : Image(name), Platform.Input.IPointerClickHandler
{
    /// <summary>Moves the row as a tap on the arrow does.</summary>
    public void Click() => scroll();

    void Platform.Input.IPointerClickHandler.OnPointerClick(Platform.Input.PointerEvent e) => scroll();
}
