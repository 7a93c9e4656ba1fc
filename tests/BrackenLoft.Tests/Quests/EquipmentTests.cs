/*
 * Checks which equipment slots open at which level, which piece kinds they take, and what
 * equipping does to the board and the save. Candidates lists the fitting pieces on a grid, Equip
 * takes one off the grid and stores it for an adventurer, and WornPiece reads it back. The calls
 * that load or save equipment take no store as argument, so a test has to open a board or enter a
 * game context before making them. Expected pieces are compared by value, which lets one
 * ElementData serve as both seed and expectation.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Tests.Board;

namespace BrackenLoft.Tests.Quests;

public class EquipmentTests
{
    private static readonly ElementData Sword3 = new(ElementType.Sword, 3);
    private static readonly ElementData Sword2 = new(ElementType.Sword, 2);

    [Fact]
    public void At_level_4_only_health_and_weapon_are_open()
    {
        // Level 4 is the last one before the head slot opens at 5.
        var open = Enum.GetValues<EquipmentType>().Where(slot => EquipmentSlotUnlockLevel.IsOpen(slot, 4));

        Assert.Equal([EquipmentType.Health, EquipmentType.Weapon], open);
    }

    [Theory]
    [InlineData(EquipmentType.Head, 5)]
    [InlineData(EquipmentType.Chest, 10)]
    [InlineData(EquipmentType.Gloves, 15)]
    [InlineData(EquipmentType.Boots, 20)]
    [InlineData(EquipmentType.Potion, 25)]
    [InlineData(EquipmentType.Ring, 30)]
    public void Each_later_slot_opens_at_its_level(EquipmentType slot, int level)
    {
        Assert.Equal(level, EquipmentSlotUnlockLevel.EquipmentByLevel[slot]);
        Assert.False(EquipmentSlotUnlockLevel.IsOpen(slot, level - 1));
        Assert.True(EquipmentSlotUnlockLevel.IsOpen(slot, level));
    }

    /// <summary>
    /// The level comes from the slot that takes the kind. Mushroom is a health kind and gets 1,
    /// while Meat is not among the health kinds and gets 30, the level of the ring slot.
    /// </summary>
    [Theory]
    [InlineData(ElementType.Sword, 1)]
    [InlineData(ElementType.Mushroom, 1)]
    [InlineData(ElementType.HeavyHelmet, 5)]
    [InlineData(ElementType.LightGloves, 15)]
    [InlineData(ElementType.Potion, 25)]
    [InlineData(ElementType.Ring, 30)]
    [InlineData(ElementType.Meat, 30)]
    public void A_market_piece_opens_with_the_slot_it_is_shown_in(ElementType type, int level)
    {
        Assert.Equal(level, EquipmentSlotUnlockLevel.LevelOf(type));
    }

    [Fact]
    public void Every_slot_has_a_level_and_its_kinds_and_only_the_weapon_slot_goes_beyond_the_piece_groups()
    {
        var slots = Enum.GetValues<EquipmentType>();
        // Both sides are sorted, so the order of entries in the two tables does not matter, but a
        // slot missing from either one fails.
        Assert.Equal(slots.Order(), EquipmentSlotUnlockLevel.EquipmentByLevel.Keys.Order());
        Assert.Equal(slots.Order(), ElementsContainedInEquipment.ElementsEquipmentType.Keys.Order());

        var weapon = ElementsContainedInEquipment.GetMatchingElementTypesFor(EquipmentType.Weapon);
        Assert.Equal(ElementGroups.WeaponTypes.Append(ElementType.Knuckles).Append(ElementType.Throwing).Order(), weapon.Order());
        Assert.Equal([ElementType.Food, ElementType.Mushroom, ElementType.Herbs], ElementsContainedInEquipment.GetMatchingElementTypesFor(EquipmentType.Health));
        // A number outside the enum gives an empty list and no exception.
        Assert.Empty(ElementsContainedInEquipment.GetMatchingElementTypesFor((EquipmentType)99));

        // No slot takes a generator, consumable or drop, so none is ever listed in a picker.
        var accepted = ElementsContainedInEquipment.ElementsEquipmentType.Values.SelectMany(kinds => kinds).ToHashSet();
        var never = ElementGroups.GeneratorTypes.Concat(ElementGroups.ConsumableTypes).Concat(ElementGroups.DropTypes)
            .Append(ElementType.PiggyBank).Append(ElementType.Bag);
        Assert.DoesNotContain(never, accepted.Contains);
    }

    /// <summary>
    /// The expected heights are 39 plus 160 for each row, with an odd candidate taking a row of its
    /// own: 5 candidates need 3 rows, 39 + 3 * 160 = 519.
    /// </summary>
    [Theory]
    [InlineData(0, 39f)]
    [InlineData(1, 199f)]
    [InlineData(2, 199f)]
    [InlineData(5, 519f)]
    public void The_picker_grid_has_a_row_for_every_two_candidates(int candidates, float height)
    {
        Assert.Equal(height, EquipmentRules.PickerGridHeight(candidates));
    }

    [Fact]
    public void A_board_of_sword_3_sword_3_sword_2_lists_each_once_and_equipping_takes_the_first()
    {
        using var game = BoardGame.With((0, 8, Sword3), (1, 8, Sword3), (2, 8, Sword2), (3, 8, new ElementData(ElementType.Food, 1)),
            (4, 8, new ElementData(ElementType.Meat, 2)));

        // Equal pieces are listed once, and Food and Meat are left out because the weapon slot
        // takes neither; UniqueElementsInGrid below has no such filter.
        var candidates = EquipmentRules.Candidates(game.Grid, EquipmentType.Weapon);
        Assert.Equal([Sword3, Sword2], candidates);
        Assert.Equal([Sword3, Sword2, new ElementData(ElementType.Food, 1), new ElementData(ElementType.Meat, 2)], EquipmentRules.UniqueElementsInGrid(game.Grid));

        // Equip is given a piece value, not a board position, so with two equal swords it takes
        // the first in board order. The twin at (1, 8) stays, which is why Sword 3 is still
        // offered at the end.
        Assert.True(EquipmentRules.Equip(game.Grid, AdventurerName.James, candidates[0], EquipmentType.Weapon));

        Assert.Null(game.At(0, 8));
        Assert.Equal(Sword3, game.At(1, 8)!.GetElementData);
        Assert.True(game.SavedSlot(0, 8).IsEmpty);
        Assert.Equal(Sword3, AdventurersRepository.LoadEquipment(AdventurerName.James, EquipmentType.Weapon));
        Assert.Equal([Sword3, Sword2], EquipmentRules.Candidates(game.Grid, EquipmentType.Weapon));
    }

    [Fact]
    public void The_candidates_keep_board_order_whatever_their_power_and_the_strongest_is_the_first_of_the_best()
    {
        using var game = BoardGame.With((0, 8, Sword2), (1, 8, new ElementData(ElementType.Food, 1)), (2, 8, Sword3),
            (3, 8, new ElementData(ElementType.Dagger, 1)), (4, 8, Sword3));

        var candidates = EquipmentRules.Candidates(game.Grid, EquipmentType.Weapon);

        // A piece keeps the place where it is first met: Sword 3 stands at the third and fifth
        // slots and is listed once, ahead of the Dagger.
        Assert.Equal([Sword2, Sword3, new ElementData(ElementType.Dagger, 1)], candidates);
        Assert.Equal(Sword3, EquipmentRules.Strongest(candidates));
        Assert.Null(EquipmentRules.Strongest([]));
        // Pieces that add no power have no best among them.
        Assert.Null(EquipmentRules.Strongest([new ElementData(ElementType.Knuckles, 1)]));
    }

    [Fact]
    public void An_equipped_piece_survives_a_restart_and_its_board_slot_stays_empty()
    {
        var store = BoardGame.Saved((0, 8, Sword3), (5, 3, new ElementData(ElementType.Ring, 2)));
        // This game is disposed before the second one opens over the same store, so what the
        // second one finds can only have come from the save.
        using (var game = BoardGame.Over(store))
            EquipmentRules.Equip(game.Grid, AdventurerName.Jessica, new ElementData(ElementType.Ring, 2), EquipmentType.Ring);

        using var restarted = BoardGame.Over(store);
        Assert.Null(restarted.At(5, 3));
        Assert.Equal(Sword3, restarted.At(0, 8)!.GetElementData);
        Assert.Equal(new ElementData(ElementType.Ring, 2), EquipmentRules.WornPiece(AdventurerName.Jessica, EquipmentType.Ring));
        // Worn pieces are kept per adventurer, so Jessica's ring does not appear on James.
        Assert.Null(EquipmentRules.WornPiece(AdventurerName.James, EquipmentType.Ring));
    }

    [Fact]
    public void Equipping_over_a_worn_piece_discards_it()
    {
        using var game = BoardGame.With((0, 8, new ElementData(ElementType.Ring, 1)));
        // Written straight to the repository, so the level 6 ring is worn without ever having been
        // on the board.
        AdventurersRepository.SaveEquipment(AdventurerName.James, (new ElementData(ElementType.Ring, 6), EquipmentType.Ring));

        EquipmentRules.Equip(game.Grid, AdventurerName.James, new ElementData(ElementType.Ring, 1), EquipmentType.Ring);

        Assert.Equal(new ElementData(ElementType.Ring, 1), EquipmentRules.WornPiece(AdventurerName.James, EquipmentType.Ring));
        // The new ring has left the board and the old one has not come back to it, so no ring
        // remains there. The weaker piece replaces the stronger one without objection.
        Assert.DoesNotContain(game.Pieces(), piece => piece.Contains("Ring", StringComparison.Ordinal));
        Assert.Equal("gpy_adventurer_equip", game.Game.Analytics.Events.Last().Name);
    }

    [Fact]
    public void A_piece_gone_from_the_board_before_the_choice_is_not_equipped()
    {
        using var game = BoardGame.With((0, 8, Sword3));
        // Stands for a piece that disappears between listing and choosing. Equip has to report
        // false and leave the worn slot untouched, or the player would gain a piece the board no
        // longer holds.
        game.Grid.Remove(Sword3);

        Assert.False(EquipmentRules.Equip(game.Grid, AdventurerName.James, Sword3, EquipmentType.Weapon));
        Assert.Null(EquipmentRules.WornPiece(AdventurerName.James, EquipmentType.Weapon));
    }

    [Fact]
    public void Slot_states_follow_the_player_level_and_show_what_is_worn()
    {
        // The returned game is not needed: its constructor enters the context that the repository
        // call below works on.
        QuestGame.Seeded(1);
        AdventurersRepository.SaveEquipment(AdventurerName.James, (Sword2, EquipmentType.Weapon));

        // Level 12 lies between the chest slot at 10 and the gloves slot at 15, so four slots are
        // open. Closed slots are still reported, in enum order.
        var states = EquipmentRules.SlotStates(AdventurerName.James, 12);

        Assert.Equal(Enum.GetValues<EquipmentType>(), states.Select(state => state.Type));
        Assert.Equal([EquipmentType.Health, EquipmentType.Head, EquipmentType.Chest, EquipmentType.Weapon],
            states.Where(state => state.IsOpen).Select(state => state.Type));
        // Single also proves that the other slots report null and not an empty piece.
        Assert.Equal(Sword2, Assert.Single(states, state => state.Worn is not null).Worn);
    }
}
