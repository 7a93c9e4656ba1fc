/*
 * Taps buttons and toggles on an empty canvas and checks which clicks they take, which they refuse
 * and who hears of them in what order. Each widget is placed first so that the tap has an area to
 * hit, and subscribers record what they hear in a list or a counter. AddTo ties a subscription to
 * the life of its node. Where a button refuses clicks for a time, the test steps frames to let
 * that time pass before it taps.
 */
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;
using R3;

namespace BrackenLoft.Tests.Engine;

public class ButtonTests
{
    [Fact]
    public void Every_read_of_OnClick_is_a_new_stream_and_subscribers_run_in_the_order_they_subscribed()
    {
        using var game = TestGame.WithEmptyCanvas();
        var button = game.Canvas.Add(new Button("use"));
        button.Place(0, 0, 200, 200);
        var heard = new List<string>();
        var first = button.OnClick;
        var second = button.OnClick;
        // The first chain switches the button off, as a consumable does; the later chains still hear this click.
        first.Subscribe(_ => { heard.Add("first"); button.Interactable = false; }).AddTo(button);
        second.Subscribe(_ => heard.Add("second")).AddTo(button);
        // This chain goes through an operator that lets everything pass, so the order is shown to
        // hold for composed streams as well as for direct subscribers.
        button.OnClick.Where(_ => true).Subscribe(_ => heard.Add("third")).AddTo(button);

        game.Tap(button);
        // By now the first subscriber has switched the button off, so this tap must add nothing to
        // the three entries.
        game.Tap(button);

        Assert.NotSame(first, second);
        Assert.Equal(new[] { "first", "second", "third" }, heard);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_no_click_until_it_is_again()
    {
        using var game = TestGame.WithEmptyCanvas();
        var button = game.Canvas.Add(new Button("buy") { Interactable = false });
        button.Place(0, 0, 200, 200);
        var clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);

        // The refused tap is dropped and not kept for later: making the button interactable again
        // does not deliver it, and the count ends at 1.
        game.Tap(button);
        button.Interactable = true;
        game.Tap(button);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_canvas_hears_every_click_a_button_or_switch_takes_before_the_widget_acts_and_none_it_refuses()
    {
        using var game = TestGame.WithEmptyCanvas();
        var buy = game.Canvas.Add(new Button("buy"));
        buy.Place(0, 0, 200, 200);
        var locked = game.Canvas.Add(new Button("locked") { Interactable = false });
        locked.Place(300, 0, 200, 200);
        var music = game.Canvas.Add(new Toggle("music", isOn: true));
        music.Place(600, 0, 200, 100);
        var heard = new List<string>();
        // Subscribed before the widgets' own handlers and written to the same list, so the list
        // shows the canvas entry ahead of the widget's for both the button and the toggle.
        game.Canvas.OnWidgetClick.Subscribe(widget => heard.Add("canvas " + widget.Name)).AddTo(game.Canvas);
        buy.OnClick.Subscribe(_ => heard.Add("buy")).AddTo(buy);
        music.OnValueChanged.Subscribe(on => heard.Add($"music {on}")).AddTo(music);

        game.Tap(buy);
        // Leaves no entry at all, not even from the canvas.
        game.Tap(locked);
        game.Tap(music);

        Assert.Equal(["canvas buy", "buy", "canvas music", "music False"], heard);
    }

    [Fact]
    public void A_tap_on_a_button_that_is_not_interactable_is_reported_as_refused_and_a_taken_click_is_not()
    {
        using var game = TestGame.WithEmptyCanvas();
        var button = game.Canvas.Add(new Button("send") { Interactable = false });
        button.Place(0, 0, 200, 200);
        var heard = new List<string>();
        button.OnClick.Subscribe(_ => heard.Add("click")).AddTo(button);
        button.OnRefusedClick.Subscribe(_ => heard.Add("refused")).AddTo(button);

        // The same tap gives "refused" now and "click" once the button is interactable; neither
        // tap gives both.
        game.Tap(button);
        button.Interactable = true;
        game.Tap(button);

        Assert.Equal(["refused", "click"], heard);
    }

    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.6f, 1)]
    public void An_armed_button_takes_no_click_until_it_has_been_shown_for_its_arm_time(float shownFor, int clicks)
    {
        using var game = TestGame.WithEmptyCanvas();
        var panel = game.Canvas.Add(new Node("panel"));
        panel.Stretch();
        // The panel is hidden before the button is added, so the button is not visible during the
        // 60 frames that follow.
        panel.SetActive(false);
        var button = panel.Add(new Button("speed-up") { ArmSeconds = 0.5f });
        button.Place(0, 0, 200, 200);
        var taken = 0;
        button.OnClick.Subscribe(_ => taken++).AddTo(button);
        // Long before the button appears, so only the time since it appeared can count.
        game.Step(60);

        panel.SetActive(true);
        // Turns seconds into whole frames. Rounding matters because the division may land just
        // under a whole number, which the cast alone would cut down by one. With an arm time of
        // 0.5, 0.2 is too early and 0.6 is late enough.
        game.Step((int)MathF.Round(shownFor / TestGame.Frame));
        game.Tap(button);

        Assert.Equal(clicks, taken);
    }

    [Theory]
    [InlineData(true, 0.2f, 0)]
    [InlineData(true, 0.6f, 1)]
    // Held while hidden: the time counts from when it is shown.
    [InlineData(false, 0.2f, 0)]
    [InlineData(false, 0.6f, 1)]
    public void A_held_button_takes_no_click_for_the_time_it_is_held(bool shownWhenHeld, float heldFor, int clicks)
    {
        using var game = TestGame.WithEmptyCanvas();
        var panel = game.Canvas.Add(new Node("panel"));
        panel.Stretch();
        var button = panel.Add(new Button("buy"));
        button.Place(0, 0, 200, 200);
        var taken = 0;
        button.OnClick.Subscribe(_ => taken++).AddTo(button);
        // The button has been on show for 60 frames before the hold begins, so a refused click can
        // come only from the hold.
        game.Step(60);
        panel.SetActive(shownWhenHeld);

        button.HoldClicks(0.5f);
        if (!shownWhenHeld)
        {
            // The hidden wait is longer than the hold itself. If hidden time counted, the hold
            // would be over and the case with 0.2 seconds would take a click.
            game.Step(60);
            panel.SetActive(true);
        }
        game.Step((int)MathF.Round(heldFor / TestGame.Frame));
        game.Tap(button);

        Assert.Equal(clicks, taken);
    }

    [Fact]
    public void A_button_hidden_while_held_comes_back_unpressed()
    {
        using var game = TestGame.WithEmptyCanvas();
        var panel = game.Canvas.Add(new Node("panel"));
        panel.Stretch();
        var button = panel.Add(new Button("ok"));
        button.Place(0, 0, 200, 200);

        game.Press(button);
        panel.SetActive(false);
        // The pointer is let go while the panel is hidden, so the button cannot count on receiving
        // that release to clear its pressed state.
        game.Release();
        panel.SetActive(true);

        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_toggle_flips_on_each_click_and_reports_the_new_value()
    {
        using var game = TestGame.WithEmptyCanvas();
        var toggle = game.Canvas.Add(new Toggle("music", isOn: true));
        toggle.Place(0, 0, 140, 72);
        var values = new List<bool>();
        toggle.OnValueChanged.Subscribe(values.Add).AddTo(toggle);

        game.Tap(toggle);
        game.Tap(toggle);
        // Two taps have brought the toggle back to on. This call turns it off without a report, so
        // the list stays at two values while IsOn is false.
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal(new[] { false, true }, values);
        Assert.False(toggle.IsOn);
    }
}
