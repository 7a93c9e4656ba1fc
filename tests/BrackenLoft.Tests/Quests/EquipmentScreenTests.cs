/*
 * Plays equipping from start to end: a tap on a slot opens the picker, a tap on an entry moves
 * that piece from the board to the adventurer, and the score text follows. The tests compare the
 * screen with the live board and with the save, because a choice has to change all of them
 * together. The restart test runs two sessions one after the other over the same store, and the
 * last test alters the board behind an open picker.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Tavern;

namespace BrackenLoft.Tests.Quests;

/// <summary>The equipment panel and its picker on the quest screen, played through taps.</summary>
public class EquipmentScreenTests
{
    private const AdventurerName James = AdventurerName.James;
    private static readonly Hero[] JamesOnly = [new(James)];

    /// <summary>
    /// Each row lists its slots in enum order, since the test filters the enum's values and
    /// compares sequences. Level 4 is the last one before the head slot opens.
    /// </summary>
    public static TheoryData<int, EquipmentType[]> OpenSlots => new()
    {
        { 4, [EquipmentType.Health, EquipmentType.Weapon] },
        { 5, [EquipmentType.Health, EquipmentType.Head, EquipmentType.Weapon] },
        { 10, [EquipmentType.Health, EquipmentType.Head, EquipmentType.Chest, EquipmentType.Weapon] },
        { 15, [EquipmentType.Health, EquipmentType.Head, EquipmentType.Chest, EquipmentType.Weapon, EquipmentType.Gloves] },
        { 20, [EquipmentType.Health, EquipmentType.Head, EquipmentType.Chest, EquipmentType.Boots, EquipmentType.Weapon, EquipmentType.Gloves] },
        { 25, [EquipmentType.Health, EquipmentType.Head, EquipmentType.Chest, EquipmentType.Boots, EquipmentType.Weapon, EquipmentType.Gloves, EquipmentType.Potion] },
        { 30, Enum.GetValues<EquipmentType>() },
    };

    [Theory]
    [MemberData(nameof(OpenSlots))]
    public void Slots_open_at_their_levels_and_a_closed_slot_takes_no_tap(int level, EquipmentType[] open)
    {
        using var quests = QuestScreenGame.With(level, JamesOnly);
        quests.Open();

        // A slot counts as open only if it takes taps and its lock is hidden, so one changed
        // without the other fails.
        var shownOpen = Enum.GetValues<EquipmentType>().Where(type => quests.Slot(type).Interactable && !quests.Slot(type).Lock.Active).ToArray();
        Assert.Equal(open, shownOpen);
        foreach (var closed in Enum.GetValues<EquipmentType>().Except(open))
        {
            Assert.True(quests.Slot(closed).Lock.Active);
            quests.Game.Tap(quests.Slot(closed));
            Assert.False(quests.Picker.Active);
        }
    }

    [Fact]
    public void The_picker_lists_each_fitting_piece_once_and_equipping_takes_the_first_off_the_board()
    {
        // Two equal swords show both that the list merges duplicates and which copy is taken. Food
        // and Meat do not fit the weapon slot and must stay out of the picker.
        using var quests = QuestScreenGame.With(10, JamesOnly,
            (0, 8, new ElementData(ElementType.Sword, 3)),
            (1, 8, new ElementData(ElementType.Sword, 3)),
            (2, 8, new ElementData(ElementType.Sword, 2)),
            (3, 8, new ElementData(ElementType.Food, 1)),
            (4, 8, new ElementData(ElementType.Meat, 1)));
        quests.Open();
        // With nothing worn the score is James's own power at level 1.
        Assert.Equal("5", quests.Equipment.EquipmentScoreText.Text);

        quests.Game.Tap(quests.Slot(EquipmentType.Weapon));

        Assert.True(quests.Picker.Active);
        Assert.Equal(["Sword 3", "Sword 2"], quests.PickerEntries());
        Assert.Equal(["20", "10"], quests.Picker.Entries.Select(entry => entry.Power.Text));
        Assert.Equal("Nothing worn", quests.Picker.EquipmentName.Text);
        Assert.False(quests.Picker.EquippedMessage.Active);

        quests.Game.Tap(quests.Picker.Entries[0]);
        quests.Game.Step();

        Assert.False(quests.Picker.Active);
        // The copy at (0,8) goes and its twin at (1,8) stays. The saved slot is checked too, since
        // a later session loads the board from there.
        Assert.Null(quests.Board.At(0, 8));
        Assert.Equal(ElementType.Sword, quests.Board.PieceAt(1, 8).Type);
        Assert.True(quests.Board.SavedSlot(0, 8).IsEmpty);
        Assert.True(quests.Slot(EquipmentType.Weapon).IsWorn);
        // Level 1 own power 5, plus the sword's 20.
        Assert.Equal("25", quests.Equipment.EquipmentScoreText.Text);

        quests.Game.Tap(quests.Slot(EquipmentType.Weapon));
        // With a piece worn, the picker's header describes that piece instead of saying that
        // nothing is worn.
        Assert.Equal("Sword", quests.Picker.EquipmentName.Text);
        Assert.Equal("Level 3", quests.Picker.EquipmentLevel.Text);
        Assert.Equal("20", quests.Picker.PowerValue.Text);
        Assert.True(quests.Picker.EquippedMessage.Active);

        // A lower sword replaces the worn one, which is gone for good.
        quests.Game.Tap(quests.Picker.Entries.Single(entry => entry.Data.Level == 2));
        quests.Game.Step();
        quests.InSave(() => Assert.Equal(new ElementData(ElementType.Sword, 2), AdventurersRepository.LoadEquipment(James, EquipmentType.Weapon)));
        // The worn Sword 3 does not come back to the board: the one listed is the twin that never
        // left it.
        Assert.Equal(["(1,8) Sword 3", "(3,8) Food 1", "(4,8) Meat 1"], quests.Board.Pieces());
        // Own power 5 plus 10 for Sword 2; the former sword's 20 no longer counts.
        Assert.Equal("15", quests.Equipment.EquipmentScoreText.Text);
    }

    [Theory]
    [InlineData(5, 519f)]
    [InlineData(1, 199f)]
    [InlineData(0, 39f)]
    public void The_pickers_grid_is_rows_of_two_160_high_plus_39(int candidates, float height)
    {
        // Five different weapon kinds, because equal pieces would merge into one entry and spoil
        // the count.
        var weapons = new[] { ElementType.Dagger, ElementType.Axe, ElementType.Sword, ElementType.Bow, ElementType.Hammer };
        var pieces = weapons.Take(candidates).Select((type, x) => (x, 8, new ElementData(type, 1))).ToArray();
        using var quests = QuestScreenGame.With(1, JamesOnly, pieces);
        quests.Open();

        quests.Game.Tap(quests.Slot(EquipmentType.Weapon));

        Assert.Equal(candidates, quests.Picker.Entries.Count);
        // Five entries need three rows, 3 * 160 + 39 = 519; one entry needs one row, 199; none
        // leaves the 39 alone.
        Assert.Equal(height, quests.Picker.Grid.LocalSize.Y);
        Assert.Equal(candidates == 0, quests.Picker.Empty.Active);
        // The layout is run by hand so that the world positions compared below belong to the
        // current entries.
        quests.Game.Canvas.RunLayout();
        foreach (var entry in quests.Picker.Entries)
            Assert.True(quests.Picker.Grid.WorldRect.Contains(entry.WorldCenter.X, entry.WorldCenter.Y), $"{entry} lies outside the grid");
    }

    [Fact]
    public void An_equipped_piece_survives_a_restart_and_the_board_slot_it_left_stays_empty()
    {
        var store = QuestScreenGame.Saved(1, JamesOnly, (2, 5, new ElementData(ElementType.Food, 2)));
        // The block ends the first session before the second one opens the same store.
        using (var quests = QuestScreenGame.Over(store))
        {
            quests.Open();
            quests.Equip(EquipmentType.Health, new ElementData(ElementType.Food, 2));
        }

        using var restarted = QuestScreenGame.Over(store);
        Assert.Null(restarted.Board.At(2, 5));
        Assert.Empty(restarted.Board.Pieces());
        restarted.Open();
        Assert.True(restarted.Slot(EquipmentType.Health).IsWorn);
        // Own power 5 plus 4 for Food 2.
        Assert.Equal("9", restarted.Equipment.EquipmentScoreText.Text);
    }

    [Fact]
    public void A_piece_merged_away_while_the_picker_is_open_equips_nothing()
    {
        using var quests = QuestScreenGame.With(1, JamesOnly,
            (0, 8, new ElementData(ElementType.Dagger, 1)),
            (1, 8, new ElementData(ElementType.Dagger, 1)));
        quests.Open();
        quests.Game.Tap(quests.Slot(EquipmentType.Weapon));
        // Single holds because the two equal daggers share one entry.
        var entry = quests.Picker.Entries.Single();

        // The grid is changed directly here rather than by a tap, so the game's context is entered
        // first.
        quests.Game.Context.Enter();
        // Both copies have to go: the entry stands for any equal piece, so a remaining dagger
        // would still be equipped.
        quests.Board.Grid.Remove(new ElementData(ElementType.Dagger, 1));
        quests.Board.Grid.Remove(new ElementData(ElementType.Dagger, 1));
        // The entry is stale by now, and choosing it must leave both the slot and the save without
        // a weapon.
        quests.Game.Tap(entry);

        Assert.False(quests.Slot(EquipmentType.Weapon).IsWorn);
        quests.InSave(() => Assert.False(AdventurersRepository.HasEquipment(James, EquipmentType.Weapon)));
    }
}
