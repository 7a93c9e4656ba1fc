using BrackenLoft.Model;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Edges;

/// <summary>The wall clock the saved moments use may jump either way while the game plays.</summary>
public class ClockJumpTests
{
    [Fact]
    public void A_clock_moved_a_year_ahead_and_back_during_play_leaves_the_game_playing_and_every_wait_held()
    {
        TurnableClock? clock = null;
        using var board = new BoardGame(new TestGame(wallClock: stepped => clock = new TurnableClock(stepped)));
        var chest = board.GeneratorAt(0, 8);
        var quiver = board.GeneratorAt(1, 8);
        while (quiver.Button.Interactable)
            board.Game.Tap(quiver);
        QuestLifecycle.Send(AdventurerName.James, CreatureType.Rat);

        foreach (var jump in new[] { TimeSpan.FromDays(365), TimeSpan.FromDays(-730), TimeSpan.FromDays(365) })
        {
            clock!.Shift += jump;
            board.Game.Step(30);
            board.Game.Tap(chest);
            board.Game.Step(30);
            Assert.InRange(quiver.GetCooldown, 0, 180);
            // Ended once the clock is ahead, and never further off than the whole quest once it is back.
            Assert.True(QuestLifecycle.TimeLeft(AdventurerName.James) <= TimeSpan.FromDays(1));
        }

        Assert.Equal(12 - 3, chest.CurrentAmount);
        using var restarted = Over(board.Store, clock!.GetUtcNow());
        Assert.InRange(restarted.GeneratorAt(1, 8).GetCooldown, 0, 180);
    }
}
