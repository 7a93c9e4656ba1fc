using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Tests.Tavern;

namespace BrackenLoft.Tests.Quests;

/// <summary>What the picker tells the player before a choice: the pieces in board order with the strongest marked, which pieces an order wants, and what is lost.</summary>
public class EquipmentPickerTests
{
    private const AdventurerName James = AdventurerName.James;
    private static readonly Hero[] JamesOnly = [new(James)];

    [Fact]
    public void The_picker_lists_the_board_pieces_in_board_order_marks_the_strongest_and_the_piece_a_posted_order_asks_for()
    {
        // James's first order asks for Dagger 1 (and Food 1). The strongest piece stands third on the board.
        using var quests = QuestScreenGame.With(4, JamesOnly,
            (0, 8, new ElementData(ElementType.Dagger, 1)),
            (1, 8, new ElementData(ElementType.Sword, 2)),
            (2, 8, new ElementData(ElementType.Dagger, 4)),
            (3, 8, new ElementData(ElementType.Bow, 2)));
        quests.Open();
        quests.Game.StepUntil(() => quests.Board.PieceAt(0, 8).NeededForOrder.Active, what: "the order markers");

        quests.Game.Tap(quests.Slot(EquipmentType.Weapon));

        Assert.Equal(["Dagger 1", "Sword 2", "Dagger 4", "Bow 2"], quests.PickerEntries());
        Assert.Equal(["Dagger 4"], quests.Picker.Entries.Where(entry => entry.IsStrongest).Select(entry => $"{entry.Data.Type} {entry.Data.Level}"));
        Assert.Equal(["Dagger 1"], quests.Picker.Entries.Where(entry => entry.IsNeeded).Select(entry => $"{entry.Data.Type} {entry.Data.Level}"));
        Assert.False(quests.Picker.ReplaceWarning.Active);
        Assert.True(quests.Picker.Caption.Active);
    }

    [Theory]
    [InlineData(true, "Replaces Sword 3: the worn piece is lost")]
    // Nothing to choose: nothing would be replaced.
    [InlineData(false, null)]
    public void A_slot_that_wears_a_piece_says_before_the_choice_that_the_piece_will_be_lost(bool candidates, string? warning)
    {
        using var quests = candidates
            ? QuestScreenGame.With(4, JamesOnly, (0, 8, new ElementData(ElementType.Dagger, 2)))
            : QuestScreenGame.With(4, JamesOnly);
        quests.InSave(() => AdventurerRoster.Current.SaveEquipment(James, new ElementData(ElementType.Sword, 3), EquipmentType.Weapon));
        quests.Open();

        quests.Game.Tap(quests.Slot(EquipmentType.Weapon));

        Assert.Equal(warning, quests.Picker.ReplaceWarning.Active ? quests.Picker.ReplaceWarning.Text : null);
        Assert.Equal(warning is null, quests.Picker.Caption.Active);
    }
}
