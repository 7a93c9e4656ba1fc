/*
 * Starts games from a prepared save in which one tap on an experience piece raises the level, then
 * checks what that gain sets off. OneTapFrom builds the save and the board, Collect makes the tap
 * and lets the payout land, and Panel reads the level-up view. The tests compare three places that
 * must agree: the rewards on the panel, the manager's queue and the saved queue. Describe turns
 * queued pieces into short strings, so that a failure shows order and flags at a glance.
 */
using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Views.Level;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Screens;

/// <summary>Reaching a new level by tapping an experience piece: the panel, the rewards in the queue, the newcomers.</summary>
public class LevelUpTests
{
    /// <summary>
    /// A board one experience piece short of <paramref name="level"/>: the piece at (3, 3) pays enough, and
    /// a feather waits in the queue already.
    /// </summary>
    private static Board.BoardGame OneTapFrom(int level)
    {
        // The saved level is one below the wanted one: OneTapFrom(4) stores level 3 with 60
        // experience, and the payout of the level 5 piece carries it over the threshold.
        var store = Saved((3, 3, SavedConsumable(ElementType.Experience, 5)), (0, 0, SavedPiece(ElementType.Bone, 1)));
        store.SetInt("brackenloft.level", level - 1);
        store.SetInt("brackenloft.experience", 60);
        store.SetString("brackenloft.elements.in.queue", """{"Elements":[{"Type":46,"Level":1}]}""");
        return Over(store);
    }

    /// <summary>Taps the experience piece and waits for its payout.</summary>
    private static void Collect(Board.BoardGame board)
    {
        board.Game.Tap(board.PieceAt(3, 3));
        board.Wait(0.4f);
    }

    private static LevelUpView Panel(Board.BoardGame board) => board.View.LevelUpView;

    [Fact]
    public void Reaching_level_2_queues_its_rewards_behind_the_waiting_piece_and_shows_them_on_the_panel()
    {
        using var board = OneTapFrom(2);
        var before = board.Pieces();
        // Level 1 asks for 27 experience and the save holds 60, yet the panel is still closed
        // here: loading a save does not grant a level, a gain does.
        Assert.False(Panel(board).ActiveInHierarchy);

        Collect(board);

        Assert.Equal(2, board.Resources.Level);
        Assert.True(Panel(board).ActiveInHierarchy);
        Assert.Equal(("1", "2"), (Panel(board).PreviousLevel.Text, Panel(board).LevelReached.Text));
        var slashChest = new ElementData(ElementType.SlashChest, 1) { IsGenerator = true };
        var coins = new ElementData(ElementType.Coins, 2) { IsConsumable = true };
        var experience = new ElementData(ElementType.Experience, 4) { IsConsumable = true };
        // The expected pieces are new objects, so this comparison relies on ElementData being
        // equal by value. Order counts too: chest, coins, experience.
        Assert.Equal(new[] { slashChest, coins, experience }, Panel(board).ShownRewards);
        Assert.Equal(
            new[] { "Feather 1", "SlashChest 1 generator", "Coins 2 consumable", "Experience 4 consumable" },
            board.Manager.Queue.Elements.Select(Describe));
        board.Game.Context.Enter();
        // Reads the queue back through a fresh repository instead of the manager, which proves
        // that the rewards were already saved and would survive a restart.
        Assert.Equal(board.Manager.Queue.Elements, ElementsInQueueRepositoryContents());
        // The experience piece is gone and nothing else came onto the board.
        Assert.Equal(before.Where(piece => !piece.Contains("Experience")), board.Pieces());
        Assert.DoesNotContain(board.Game.VisibleTexts(), text => text.Contains("Slash"));
        Assert.False(Panel(board).Adventurer.Active);
        Assert.False(Panel(board).Creature.Active);
    }

    [Fact]
    public void A_level_with_an_adventurer_unlocks_and_shows_it_and_one_with_a_creature_shows_the_creature()
    {
        using (var board = OneTapFrom(3))
        {
            Collect(board);
            Assert.True(Panel(board).Adventurer.ActiveInHierarchy);
            Assert.Equal("Oxford", Panel(board).Adventurer.NameText.Text);
            Assert.False(Panel(board).Creature.Active);
            board.Game.Context.Enter();
            // Checks the unlock in the repository as well, since a panel that merely shows the
            // adventurer would pass the assertions above.
            Assert.True(AdventurersRepository.IsUnlocked(AdventurerName.Oxford));
        }
        using (var board = OneTapFrom(4))
        {
            Collect(board);
            Assert.False(Panel(board).Adventurer.Active);
            Assert.True(Panel(board).Creature.ActiveInHierarchy);
            Assert.Equal("Chicken", Panel(board).Creature.NameText.Text);
        }
    }

    [Fact]
    public void Each_showing_starts_empty_and_continue_closes_the_panel_after_its_animation()
    {
        using var board = OneTapFrom(3);
        Collect(board);
        board.Game.Context.Enter();
        // This extra piece marks the border between the two grants: in the final queue it stands
        // after the rewards of level 3 and before those of level 4.
        board.Manager.Queue.Add(new ElementData(ElementType.Experience, 5) { IsConsumable = true });
        board.Game.Context.Enter();
        // The next level's panel replaces the first's grants, and the queue keeps them all in order.
        board.Resources.AddExperience(1000);

        // The first panel is still open when the second gain arrives. Although 1000 is far more
        // than the 130 that level 4 asks for, this gain moves the player one level, from 3 to 4,
        // and queues one set of rewards.
        Assert.Equal(("3", "4"), (Panel(board).PreviousLevel.Text, Panel(board).LevelReached.Text));
        Assert.Equal(new[] { ElementType.BluntChest, ElementType.Coins, ElementType.Experience }, Panel(board).ShownRewards.Select(piece => piece.Type));
        Assert.False(Panel(board).Adventurer.Active);

        board.Game.Tap(Panel(board).ContinueButton);
        // Right after the tap the panel is still active, because it closes with an animation; a
        // quarter of a second later it is gone.
        Assert.True(Panel(board).ActiveInHierarchy);
        board.Wait(0.25f);
        Assert.False(Panel(board).ActiveInHierarchy);
        Assert.Equal(
            new[] { "Feather 1", "HelmetChest 1 generator", "Coins 2 consumable", "Experience 4 consumable", "Experience 5 consumable", "BluntChest 1 generator", "Coins 2 consumable", "Experience 5 consumable" },
            board.Manager.Queue.Elements.Select(Describe));
    }

    private static IEnumerable<ElementData> ElementsInQueueRepositoryContents() => new ElementsInQueueRepository().FetchElements();

    private static string Describe(ElementData piece) =>
        $"{piece.Type} {piece.Level}" + (piece.IsGenerator ? " generator" : "") + (piece.IsConsumable ? " consumable" : "");
}
