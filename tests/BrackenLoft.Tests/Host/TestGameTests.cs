/*
 * Checks the test host itself: how it reports failures and keeps time. Each test makes its own
 * game on an empty canvas and disposes it at the end. The failure tests provoke an
 * InvalidOperationException from Tap or StepUntil and compare its exact message. The clock test
 * runs several games at once and compares how many timeline pulses each one saw.
 */
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Tests.Host;

public class TestGameTests
{
    [Fact]
    public void A_subscriber_that_throws_fails_the_tap_that_made_it_throw()
    {
        using var game = TestGame.WithEmptyCanvas();
        var button = game.Canvas.Add(new Button("broken"));
        button.Place(0, 0, 100, 100);
        button.OnClick.Subscribe(_ => throw new FormatException("bad amount")).AddTo(button);

        // The subscriber's FormatException surfaces from Tap wrapped in an
        // InvalidOperationException, while the log keeps the original type name.
        var error = Assert.Throws<InvalidOperationException>(() => game.Tap(button));

        Assert.Equal("A stream subscriber threw: bad amount", error.Message);
        Assert.Contains(game.Log.Lines, line => line.Contains("FormatException: bad amount"));
    }

    [Fact]
    public void Tapping_a_node_that_is_covered_or_hidden_fails_with_what_is_in_the_way()
    {
        using var game = TestGame.WithEmptyCanvas();
        var button = game.Canvas.Add(new Button("ok"));
        button.Place(0, 0, 100, 100);
        var cover = game.Canvas.Add(new Image("cover") { TakesPointer = true });
        cover.Place(0, 0, 500, 500);

        var covered = Assert.Throws<InvalidOperationException>(() => game.Tap(button));
        // The cover goes first, so the second failure can only come from the button being hidden.
        cover.SetActive(false);
        button.SetActive(false);
        var hidden = Assert.Throws<InvalidOperationException>(() => game.Tap(button));

        Assert.Equal("Tap: the centre of Button 'Canvas/ok' is covered by Image 'Canvas/cover'.", covered.Message);
        Assert.Equal("Tap: Button 'Canvas/ok' is not shown.", hidden.Message);
    }

    [Fact]
    public async Task Games_stepped_at_the_same_time_on_different_threads_keep_their_own_clocks()
    {
        static int PulsesOver(float frame)
        {
            using var game = TestGame.WithEmptyCanvas();
            var pulses = 0;
            // Subscribed after the game is made, so that Instance yields this game's timeline.
            // Being declared later, it is also disposed before the game.
            using var ticks = TimelineService.Instance.Timeline.EmitOnThreshold(0.5f).Subscribe(_ => pulses++);
            for (int i = 0; i < 200; i++)
            {
                game.Step(1, frame);
                // Yielding after each frame invites the three runs to interleave.
                Thread.Yield();
            }
            return pulses;
        }

        var results = await Task.WhenAll(
            Task.Run(() => PulsesOver(0.125f)),
            Task.Run(() => PulsesOver(0.25f)),
            Task.Run(() => PulsesOver(0.125f)));

        // Pulses come every fifth frame at 0.125 (200 / 5 = 40) and every third at 0.25 (200 / 3 =
        // 66), one frame after the sum reaches 0.5.
        Assert.Equal(new[] { 40, 66, 40 }, results);
    }

    [Fact]
    public void StepUntil_fails_with_what_it_waited_for_once_the_frames_run_out()
    {
        using var game = TestGame.WithEmptyCanvas();

        var error = Assert.Throws<InvalidOperationException>(() => game.StepUntil(() => false, maxFrames: 5, what: "the panel to close"));

        Assert.Equal("Still waiting after 5 frames for the panel to close.", error.Message);
        Assert.Equal(TestGame.Start.AddSeconds(5 * (double)TestGame.Frame), game.Clock.GetUtcNow(), TimeSpan.FromMilliseconds(1));
    }
}
