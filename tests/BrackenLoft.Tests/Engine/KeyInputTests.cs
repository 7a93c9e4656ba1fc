/*
 * Checks how key presses are queued and how code clicks a button on a key's behalf. Presses and
 * pointer events wait until the frame is stepped, and pointer events are then delivered first. A
 * click can go through Input.Click, which answers as a tap would, or straight to Button.Click,
 * which takes no notice of covers or other fingers.
 */
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;
using R3;

namespace BrackenLoft.Tests.Engine;

/// <summary>Key presses, and the clicks keys make on buttons that stand for them.</summary>
public class KeyInputTests
{
    [Fact]
    public void Key_presses_wait_for_the_frame_and_come_in_order_after_its_pointer_events()
    {
        using var game = TestGame.WithEmptyCanvas();
        var button = game.Canvas.Add(new Button("b"));
        button.Place(0, 0, 200, 200);
        var heard = new List<string>();
        button.OnClick.Subscribe(_ => heard.Add("click")).AddTo(button);
        game.Canvas.Keys.OnKeyPressed.Subscribe(key => heard.Add(key.ToString())).AddTo(button);

        // The keys are queued before the pointer events, yet the click must be heard first: order
        // is kept among the keys, not between the two kinds.
        game.Canvas.KeyPressed(Key.Escape);
        game.Canvas.KeyPressed(Key.Digit3);
        game.Canvas.PointerDown(100, 100);
        game.Canvas.PointerUp(100, 100);
        Assert.Empty(heard);
        game.Step();

        Assert.Equal(new[] { "click", "Escape", "Digit3" }, heard);
        // Digit and DigitOf are each other's reverse for 4, and a key that is no digit gives 0.
        Assert.Equal((Key.Digit4, 4, 0), (KeyboardInput.Digit(4), KeyboardInput.DigitOf(Key.Digit4), KeyboardInput.DigitOf(Key.Escape)));
    }

    /// <summary>A key's click on a button, with the button in each state a tap would meet.</summary>
    /// <remarks>The router delivers the click as a tap would; a button that is off ignores it, as it ignores a tap.</remarks>
    [Theory]
    [InlineData("free", true, true, 2)]
    [InlineData("covered", false, true, 1)]
    [InlineData("hidden", false, false, 0)]
    [InlineData("not interactable", true, false, 0)]
    [InlineData("finger down elsewhere", false, true, 1)]
    public void A_key_clicks_a_button_through_the_router_only_where_a_tap_would_reach_it_and_directly_unless_hidden_or_off(
        string state, bool routed, bool direct, int clicked)
    {
        using var game = TestGame.WithEmptyCanvas();
        var button = game.Canvas.Add(new Button("b"));
        button.Place(0, 0, 200, 200);
        var elsewhere = game.Canvas.Add(new Button("elsewhere"));
        elsewhere.Place(400, 400, 200, 200);
        var clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);
        // The "free" state has no case, so the button stays as it was built.
        switch (state)
        {
            case "covered":
                // The cover is added later and is larger than the button, so it takes a tap
                // anywhere on it.
                game.Canvas.Add(new Image("cover") { TakesPointer = true }).Place(0, 0, 300, 300);
                break;
            case "hidden":
                button.SetActive(false);
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            case "finger down elsewhere":
                // The finger is never lifted, so the routed click below meets a press still in
                // progress.
                game.Press(elsewhere);
                break;
        }
        game.Canvas.RunLayout();

        Assert.Equal(routed, game.Canvas.Input.Click(button));
        Assert.Equal(direct, button.Click());
        // The count adds up both calls: a free button gets 1 + 1 = 2, a covered one 0 + 1 = 1. For
        // the button that is not interactable the router reports true, yet nothing is counted,
        // because the button ignores the delivered click.
        Assert.Equal(clicked, clicks);
    }
}
