/*
 * Steps a test game by hand to check two frame-driven effects: the background that slides to a
 * resting place for each tab, and a group that reveals its animated children one after another.
 * The first test taps tabs in a whole game and reads the sky's position as frames pass. The second
 * builds a small scene on an empty canvas and counts the active cards after each frame.
 */
using System.Numerics;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using BrackenLoft.Views;

namespace BrackenLoft.Tests.Shell;

public class BackgroundAndStaggerTests
{
    [Fact]
    public void The_sky_glides_to_each_screens_resting_place_even_while_the_game_is_paused()
    {
        using var game = new TestGame();
        var sky = game.Get<BackgroundMovement>();
        var tabBar = game.Get<TabBarView>();
        Assert.Equal(sky.Grid, sky.AnchoredPosition);

        game.Tap(tabBar.TabOf(TabBarView.MarketScreen).Button);
        Assert.Equal(sky.Shop, sky.Objective);
        game.Step();
        // One frame of 1/60 s at speed 6 goes a tenth of the way.
        Assert.Equal(sky.Shop.X * 0.1f, sky.AnchoredPosition.X, 0.01f);
        TimelineService.Instance.Pause();
        // A steady tenth of the whole way per frame would arrive in about 10 frames, so the lower
        // bound of 30 admits only a glide that slows down near its goal.
        var frames = game.StepUntil(() => sky.AnchoredPosition == sky.Shop, 120);
        Assert.InRange(frames, 30, 90);

        game.Tap(tabBar.TabOf(TabBarView.QuestsScreen).Button);
        game.Tap(tabBar.TabOf(TabBarView.GameplayScreen).Button);
        game.StepUntil(() => sky.AnchoredPosition == sky.Grid, 120);
        Assert.Equal(0f, sky.AnchoredPosition.Y);
        Assert.Equal(4, new[] { sky.Grid, sky.Orders, sky.Shop, sky.Quests }.Distinct().Count());
    }

    [Fact]
    public void A_staggered_group_hides_its_animated_members_then_shows_them_one_by_one_with_their_intro()
    {
        using var game = TestGame.WithEmptyCanvas();
        var group = game.Canvas.Add(new OffsetAnimation("Cards", delay: 0.1f, startDelay: 0.22f));
        var cards = Enumerable.Range(0, 3).Select(i => group.Add(new Node("Card" + i))).ToArray();
        foreach (var card in cards)
            new Animator(card).WithStandardClips();
        var still = group.Add(new Node("Title"));
        var hidden = group.Add(new Node("Hidden"));
        new Animator(hidden).WithStandardClips();
        hidden.SetActive(false);

        game.Canvas.Start();
        // Three of the five children take part: the title has no animator, and the hidden node was
        // already inactive when the canvas started.
        Assert.Equal(3, group.Controllers.Count);
        Assert.All(cards, c => Assert.False(c.Active));
        Assert.True(still.Active);

        var shown = new List<int>();
        // Frames 5, 7 and 9 end at 0.25 s, 0.35 s and 0.45 s, which is where the count rises.
        for (int frame = 1; frame <= 12; frame++)
        {
            game.Step(1, 0.05f);
            shown.Add(cards.Count(c => c.Active));
        }

        // Due at 0.22 s, 0.32 s and 0.42 s: shown in the frames of 0.05 s that pass those times.
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 1, 2, 2, 3, 3, 3, 3 }, shown);
        Assert.False(hidden.Active);
        Assert.Equal(AnimationTriggers.Intro, cards[2].Animator!.Playing);
    }
}
