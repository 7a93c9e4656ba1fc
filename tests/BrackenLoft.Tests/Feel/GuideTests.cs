/*
 * Plays the guide's steps in turn (tap the generator, merge, send a tavern order) and the separate
 * hint for the first experience piece. Progress is kept in the key-value store under one key per
 * step, so a restart is played by disposing a board and building another over the same store. The
 * tests act through taps and drags, step the game so that the guide can follow, then check the
 * current step, what the hand points at and what was saved.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Tests.Board;
using BrackenLoft.Tests.Host;
using BrackenLoft.Views;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Feel;

public class GuideTests
{
    private static Guide GuideOf(BoardGame board) => board.Game.Get<Guide>();

    [Fact]
    public void Each_step_is_shown_until_done_once_and_never_returns_after_a_restart()
    {
        var store = new MemoryKeyValueStore();
        using (var board = Over(store))
        {
            var guide = GuideOf(board);
            board.Game.Step();
            Assert.Equal(GuideStep.TapGenerator, guide.Current);
            Assert.Same(board.GeneratorAt(0, 8), guide.Pointing);
            Assert.Contains(Guide.TapGeneratorText, board.Game.VisibleTexts());
            // The hand takes no touch: the tap reaches the chest under it.
            Assert.Same(board.GeneratorAt(0, 8), board.Game.Canvas.HitTest(guide.Hand.WorldPosition) is { } hit ? Owner(hit) : null);

            board.Game.Tap(board.GeneratorAt(0, 8));
            board.Game.Step();
            Assert.Equal(GuideStep.Merge, guide.Current);
            // The default of -1 tells a key that was never written from one written as 0: the
            // merge step has been saved as not done, the generator step as done.
            Assert.Equal(0, store.GetInt("brackenloft.guide.done.Merge", -1));
            Assert.Equal(1, store.GetInt("brackenloft.guide.done.TapGenerator", -1));
        }

        using (var board = Over(store))
        {
            var guide = GuideOf(board);
            board.Game.Step();
            Assert.Equal(GuideStep.Merge, guide.Current);
            Assert.DoesNotContain(Guide.TapGeneratorText, board.Game.VisibleTexts());

            // Two equal pieces: the hand slides from the first to the second; the merge ends the step.
            board.Game.Context.Enter();
            board.Manager.Pieces.Add(board.Template(Utilities.TemplatePath.ElementPath(new ElementData(ElementType.Herbs, 1))));
            board.Manager.Pieces.Add(board.Template(Utilities.TemplatePath.ElementPath(new ElementData(ElementType.Herbs, 1))));
            // The pair's order matters: the hand points at First, and the drag below carries First
            // onto the slot of Second, the way the hand shows.
            var pair = board.Grid.FindMergeablePair()!.Value;
            board.Game.Step(2);
            Assert.Same(pair.First, guide.Pointing);
            Assert.Contains(Guide.MergeText, board.Game.VisibleTexts());
            board.Game.Drag(pair.First, pair.Second.Slot!);
            board.Game.Step();
            Assert.Equal(GuideStep.TavernOrder, guide.Current);
            Assert.Null(guide.Pointing);   // no order to point at yet

            var send = board.View.SettingsButton;   // stands in for a tavern card's send button
            // The guide does not look for the order's button itself; it is told where to point,
            // and here any node will do.
            guide.PointAtOrder(send);
            board.Game.Step();
            Assert.Same(send, guide.Pointing);
            // This is the last step, so once it is reported the guide has no current step and
            // nothing to point at.
            guide.OrderSent();
            board.Game.Step();
            Assert.Null(guide.Current);
            Assert.Null(guide.Pointing);
        }

        using (var board = Over(store))
        {
            board.Game.Step();
            Assert.Null(GuideOf(board).Current);
            Assert.False(GuideOf(board).Hand.Active);
        }
    }

    [Fact]
    public void From_a_fresh_start_the_hand_points_at_James_first_order_and_sending_it_completes_the_guide()
    {
        var store = new MemoryKeyValueStore();
        using var board = Over(store);
        var guide = GuideOf(board);
        board.Game.Step();
        board.Game.Tap(board.GeneratorAt(0, 8));
        board.Game.Context.Enter();
        // One template added twice gives the two equal pieces that the merge step needs.
        var herbs = board.Template(Utilities.TemplatePath.ElementPath(new ElementData(ElementType.Herbs, 1)));
        board.Manager.Pieces.Add(herbs);
        board.Manager.Pieces.Add(herbs);
        var pair = board.Grid.FindMergeablePair()!.Value;
        board.Game.Drag(pair.First, pair.Second.Slot!);
        // These pieces go on the board before the tavern is opened, where the hand is then
        // expected on James's send button.
        board.Manager.Pieces.Add(new ElementData(ElementType.Dagger, 1));
        board.Manager.Pieces.Add(new ElementData(ElementType.Food, 1));
        Assert.Equal(GuideStep.TavernOrder, guide.Current);

        board.Game.Tap(board.Game.Get<TabBarView>().TabOf(TabBarView.TavernScreen).Button);
        var james = board.Game.Get<Views.Tavern.TavernView>().Cards.Single(card => card.AdventurerData.Name == AdventurerName.James);
        // Steps until the hand arrives instead of counting frames, as the tavern has to be shown
        // and the guide told of the order first.
        board.Game.StepUntil(() => guide.Pointing == james.SendButton, what: "the hand on James's send button");
        Assert.Contains(Guide.TavernOrderText, board.Game.VisibleTexts());
        board.Game.Tap(james.SendButton);
        board.Game.Step();

        Assert.Equal(1, store.GetInt("brackenloft.guide.done.TavernOrder", -1));
        Assert.Null(guide.Current);
        Assert.False(guide.Hand.Active);
    }

    [Fact]
    public void A_save_from_before_the_guide_is_not_guided_and_an_open_panel_hides_the_hand()
    {
        // This store holds a saved board but no guide progress, which the guide takes for a player
        // who knows the game. Fresh, further down, has no saved board and so starts at the first
        // step.
        using (var old = With((0, 8, SavedGenerator(ElementType.Quiver, 1, 5, TestGame.Start))))
        {
            old.Game.Step();
            Assert.Null(GuideOf(old).Current);
            Assert.False(GuideOf(old).Hand.Active);
        }

        using var board = Fresh();
        board.Game.Step();
        Assert.True(GuideOf(board).Hand.Active);
        board.Game.Tap(board.View.SettingsButton);
        board.Game.Step();
        Assert.False(GuideOf(board).Hand.Active);
        // The panel only hides the hand; the step stays current and is not counted as done.
        Assert.Equal(GuideStep.TapGenerator, GuideOf(board).Current);
    }

    [Fact]
    public void The_first_experience_piece_is_pointed_at_before_the_step_in_turn_until_one_is_collected_and_never_again()
    {
        var store = new MemoryKeyValueStore();
        using (var board = Over(store))
        {
            var guide = GuideOf(board);
            board.Game.Step();
            Assert.Equal(GuideStep.TapGenerator, guide.Current);

            var star = AddExperience(board);
            // Thirty frames give the guide time to notice the star and turn to it from the
            // generator.
            board.Game.Step(30);
            Assert.Same(star, guide.Pointing);
            Assert.Contains(Guide.ExperienceText, board.Game.VisibleTexts());

            board.Game.Tap(star);
            board.Game.Step(30);
            // The star has a key of its own, outside the steps in turn, so collecting it neither
            // finishes nor skips the step that was waiting.
            Assert.False(guide.ExperienceAhead);
            Assert.Equal(1, store.GetInt("brackenloft.guide.done.CollectExperience", -1));
            // Back to the step in turn, which the star did not complete.
            Assert.Equal(GuideStep.TapGenerator, guide.Current);
            Assert.IsType<Generator>(guide.Pointing);
        }

        using (var board = Over(store))
        {
            var guide = GuideOf(board);
            // A new star on a board built over the same store must leave the hand on the
            // generator, since the saved key says one was collected before.
            AddExperience(board);
            board.Game.Step(30);
            Assert.IsType<Generator>(guide.Pointing);
            Assert.DoesNotContain(Guide.ExperienceText, board.Game.VisibleTexts());
        }

        // Puts an experience piece on the board and returns it. Pieces already being used are left
        // out, and Single throws unless exactly one other consumable is there, so call it only on
        // a board that has none.
        static Element AddExperience(BoardGame board)
        {
            board.Game.Context.Enter();
            board.Manager.Pieces.Add(board.Template(Utilities.TemplatePath.ElementPath(new ElementData(ElementType.Experience, 1))));
            return board.Grid.SlotsEnumerable.Select(slot => slot.Element).OfType<Consumable>().Single(piece => !piece.IsBeingUsed);
        }
    }

    /// <summary>
    /// Climbs from a node through its parents to the nearest piece, the node itself included,
    /// because a hit test may return a part of a piece, such as its picture. Gives null when no
    /// piece is found up to the root.
    /// </summary>
    private static Element? Owner(Platform.Scene.Node node)
    {
        for (var at = node; at is not null; at = at.Parent)
            if (at is Element piece)
                return piece;
        return null;
    }
}
