using BrackenLoft.Audio;
using BrackenLoft.Model;
using BrackenLoft.Views.Tavern;
using static BrackenLoft.Tests.Tavern.TavernGame;

namespace BrackenLoft.Tests.Tavern;

/// <summary>What the order cards tell the player beyond "ready or not": why a Send is grey, and which ticks two orders count twice.</summary>
public class TavernFeedbackTests
{
    // At level 1 James asks for Dagger 1 and Food 1, Oxford for Food 1 and Polearm 1.
    private static readonly Hero[] JamesAndOxford = [new(AdventurerName.James), new(AdventurerName.Oxford)];

    [Fact]
    public void A_tap_on_a_grey_Send_shakes_it_and_pulses_only_the_missing_pieces_and_takes_nothing()
    {
        using var tavern = With(JamesAndOxford, (0, 8, Piece(ElementType.Dagger, 1)));
        tavern.Open();
        tavern.Game.Audio.ClearEffects();
        var james = tavern.Card(AdventurerName.James);

        tavern.Send(AdventurerName.James);

        Assert.Equal(OrderCardClips.Shake, james.SendShake.Playing);
        Assert.Equal([null, OrderCardClips.Missing], james.RequestSlots.Select(slot => slot.Animator?.Playing));
        Assert.DoesNotContain(Sounds.OrderSent, tavern.Game.Audio.Effects);
        Assert.Equal(["(0,8) Dagger 1"], tavern.Board.Pieces());
        Assert.Equal(1, tavern.SavedLevel(AdventurerName.James));
        // The shake ends where the button stood, so the next tap lands on it again.
        var rest = james.SendPanel.AnchoredPosition;
        tavern.Game.StepUntil(() => !james.SendShake.IsPlaying, what: "the end of the shake");
        Assert.Equal(rest, james.SendPanel.AnchoredPosition);
    }

    [Fact]
    public void A_Send_that_can_go_sends_without_a_shake()
    {
        using var tavern = With(JamesAndOxford, (0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Food, 1)));
        tavern.Open();
        var james = tavern.Card(AdventurerName.James);

        tavern.Send(AdventurerName.James);

        Assert.Null(james.SendShake.Playing);
        Assert.Equal(2, tavern.SavedLevel(AdventurerName.James));
    }

    public static TheoryData<string, (int, int, ElementData)[], string[], string[]> SharedCases => new()
    {
        // One Food 1 for two ready orders: both ticks say two orders compete for it.
        { "one piece, both ready", [(0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Food, 1)), (2, 8, Piece(ElementType.Polearm, 1))],
            ["Dagger 1 ✓", "Food 1 shared by 2"], ["Food 1 shared by 2", "Polearm 1 ✓"] },
        // Enough Food 1 for both: plain ticks.
        { "a piece each", [(0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Food, 1)), (2, 8, Piece(ElementType.Polearm, 1)), (3, 8, Piece(ElementType.Food, 1))],
            ["Dagger 1 ✓", "Food 1 ✓"], ["Food 1 ✓", "Polearm 1 ✓"] },
        // Only James can go: his tick is his alone, but Oxford's Food 1 would leave with James's order.
        { "one ready", [(0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Food, 1))],
            ["Dagger 1 ✓", "Food 1 ✓"], ["Food 1 shared by 2", "Polearm 1"] },
        // Neither can go: nothing to compete for.
        { "none ready", [(1, 8, Piece(ElementType.Food, 1))],
            ["Dagger 1", "Food 1 ✓"], ["Food 1 ✓", "Polearm 1"] },
    };

    [Theory]
    [MemberData(nameof(SharedCases))]
    public void A_tick_that_another_ready_order_also_counts_shows_as_shared_while_the_board_has_too_few(
        string board, (int, int, ElementData)[] pieces, string[] james, string[] oxford)
    {
        using var tavern = With(JamesAndOxford, pieces);
        tavern.Open();

        _ = board;
        Assert.Equal(james, Marks(tavern.Card(AdventurerName.James)));
        Assert.Equal(oxford, Marks(tavern.Card(AdventurerName.Oxford)));
    }

    [Fact]
    public void Sending_one_of_two_orders_that_share_a_piece_leaves_the_other_with_a_plain_missing_request()
    {
        using var tavern = With(JamesAndOxford,
            (0, 8, Piece(ElementType.Dagger, 1)), (1, 8, Piece(ElementType.Food, 1)), (2, 8, Piece(ElementType.Polearm, 1)));
        tavern.Open();

        tavern.Send(AdventurerName.Oxford);

        Assert.Equal(["Dagger 1 ✓", "Food 1"], Marks(tavern.Card(AdventurerName.James)));
        Assert.False(tavern.Card(AdventurerName.James).SendButton.Interactable);
    }

    [Fact]
    public void A_tap_on_a_send_that_cannot_be_pressed_sounds_the_refused_tap_and_no_click()
    {
        using var tavern = With(JamesAndOxford, (0, 8, Piece(ElementType.Dagger, 1)));
        tavern.Open();
        tavern.Game.Step(2);
        tavern.Game.Audio.ClearEffects();

        tavern.Send(AdventurerName.James);
        tavern.Game.Step(2);

        Assert.Equal([BrackenLoft.Audio.Sounds.Refused], tavern.Game.Audio.Effects);
    }

    /// <summary>A card's requests as the player reads them: "Food 1 ✓", "Food 1 shared by 2", or bare when missing.</summary>
    private static List<string> Marks(RequestView card) => card.RequestSlots
        .Select((slot, i) => $"{card.GetRequests()[i]}{MarkOf(slot)}")
        .ToList();

    private static string MarkOf(RequestSlot slot) =>
        slot.SharedMark.Active ? $" shared by {slot.SharedCount.Text}"
        : slot.Tick.Active ? " ✓"
        : "";
}
