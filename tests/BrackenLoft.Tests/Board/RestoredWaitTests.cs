using BrackenLoft.Model;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

/// <summary>Waits and moments across restarts, whatever the wall clock did meanwhile.</summary>
public class RestoredWaitTests
{
    private static readonly DateTimeOffset Now = TestGame.Start;

    [Fact]
    public void Opening_a_played_game_writes_nothing_to_the_save()
    {
        using var first = Fresh();
        first.Game.Tap(first.PieceAt(0, 8));
        while (first.GeneratorAt(1, 8).Button.Interactable)
            first.Game.Tap(first.PieceAt(1, 8));   // the quiver cools down
        first.Game.Drag(first.PieceAt(3, 8), first.Slot(3, 2));
        first.Game.Step(30);
        var counting = new CountingKeyValueStore(first.Store);

        using var second = Over(counting, first.Game.Clock.GetUtcNow().AddSeconds(5));
        second.Game.Step(30);

        Assert.Empty(counting.Commits);
    }

    public static TheoryData<string, TimeSpan> ClockTurnedBack => new()
    {
        { "a day", TimeSpan.FromDays(1) },
        { "ten years", TimeSpan.FromDays(3650) },
        { "to the far future", TimeSpan.FromTicks(DateTimeOffset.MaxValue.Ticks / 2) },
    };

    [Theory]
    [MemberData(nameof(ClockTurnedBack))]
    public void A_cooling_generator_never_waits_longer_than_its_cooldown_after_the_clock_is_turned_back(string kind, TimeSpan back)
    {
        _ = kind;
        // The quiver's level 1 cooldown is 3 minutes; its refill moment was saved by a clock running that far ahead.
        var store = Saved((0, 8, SavedGenerator(ElementType.Quiver, 1, 0, Now + back + TimeSpan.FromMinutes(1))));

        using var board = Over(store);

        var quiver = board.GeneratorAt(0, 8);
        Assert.Equal(180, quiver.GetCooldown, 0.1);
        Assert.Equal("3m", quiver.CooldownText.Text);
        board.Game.Step(181, 1f);
        Assert.True(quiver.Button.Interactable);
    }

    [Fact]
    public void A_stored_refill_moment_comes_back_to_the_tick_over_many_restarts()
    {
        var refill = Now.AddSeconds(150).AddTicks(1234567);
        var store = Saved((0, 8, SavedGenerator(ElementType.Quiver, 1, 0, refill)));
        for (var start = 0; start < 5; start++)
        {
            using var board = Over(store);
            board.Game.Step(10);
            board.Game.Context.Enter();
            Assert.Equal(new JsonDateTime(refill).ToJson(), board.GeneratorAt(0, 8).GetGeneratorData().AvailableAt);
        }
    }

    [Theory]
    [InlineData(-5, "garbage", 0, true)]        // no free refill from a stock below 0 and a moment that cannot be read
    [InlineData(0, "", 0, true)]                // a waiting generator without its moment waits its whole cooldown
    [InlineData(500, null, 12, false)]          // more stock than its level holds is held to it
    public void A_generator_record_out_of_range_is_held_to_its_level(int amountLeft, string? availableAt, int stock, bool waiting)
    {
        var record = SavedGenerator(ElementType.Quiver, 1, amountLeft, Now);
        if (availableAt is not null)
            record.AvailableAt = availableAt;
        using var board = Over(Saved((0, 8, record)));
        board.Game.Step();

        var quiver = board.GeneratorAt(0, 8);
        Assert.Equal(stock, quiver.CurrentAmount);
        Assert.Equal(waiting, quiver.CooldownPanel.ActiveInHierarchy);
        if (waiting)
            Assert.Equal(180, quiver.GetCooldown, 0.1);
    }
}
