using System.Numerics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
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

    /// <summary>Scrolls the row so that the card of <paramref name="type"/> is in view.</summary>
    public void ScrollTo(CreatureType type)
    {
        var index = Array.FindIndex(creatureViews, card => card.GetCreatureType == type);
        if (index >= 0)
            Scroll.ScrollOffset = new Vector2(index * (CreatureView.CardSize.X + Row.Spacing), 0);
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
