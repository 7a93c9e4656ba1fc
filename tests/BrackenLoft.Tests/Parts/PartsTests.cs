/*
 * Builds single widgets on an empty canvas and checks what they draw, how large they are and which
 * widget a touch on them reaches. Tests open a game through GameWithArt, which swaps the shared
 * sprite loader, then add the widget, then draw or run layout, and read the recorded calls or
 * rectangles. The loader has to be in place first, because whether a picture is found decides
 * between the sprite and the drawn fallback.
 */
using System.Numerics;
using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Tests.Host;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using R3;

namespace BrackenLoft.Tests.Parts;

/// <summary>The small parts screens are put together from, drawn with their art present and missing.</summary>
public class PartsTests
{
    /// <summary>
    /// Replaces the shared sprite loader with one that finds just the listed paths, and these only
    /// when artIsIn is true; a null answer is what sends a widget to its fallback. With no paths
    /// listed nothing is found, whatever artIsIn says.
    /// </summary>
    private static TestGame GameWithArt(bool artIsIn, params string[] paths)
    {
        var game = TestGame.WithEmptyCanvas();
        SpriteLoading.Current.Loader = path => artIsIn && paths.Contains(path) ? new Sprite(path, path + ".png", 96, 96) : null;
        return game;
    }

    /// <summary>
    /// The third column makes the widget instead of holding one, so it is built inside the test,
    /// after the game and its loader exist. The last column is the drawn calls joined by spaces.
    /// </summary>
    public static TheoryData<string, bool, Func<Image>, string> Icons => new()
    {
        { "icon with its picture", true, () => new IconView("Coin", "UI/Coin", Palette.Gold, 44), "DrawSprite" },
        { "icon without its picture", false, () => new IconView("Coin", "UI/Coin", Palette.Gold, 44, "$"), "FillRoundedRect $" },
        { "icon button without its picture", false, () => new IconButton("Settings", "UI/Settings", Palette.Pill, 110, "•••"), "FillRoundedRect •••" },
        { "close button with its picture", true, () => new CloseButton(), "DrawSprite" },
        { "close button without its picture", false, () => new CloseButton(), "FillRoundedRect ×" },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void An_icon_shows_its_picture_or_a_disc_of_its_colour_with_its_mark(string _, bool artIsIn, Func<Image> make, string expected)
    {
        using var game = GameWithArt(artIsIn, "UI/Coin", "UI/Settings", CloseButton.SpritePath);
        var icon = game.Canvas.Add(make());

        // A call with text is listed by that text and any other by its kind, so a disc followed by
        // its mark reads as "FillRoundedRect $".
        var drawn = game.Draw().Calls.Select(call => call.Text is null ? call.Kind : call.Text);

        Assert.Equal(expected, string.Join(" ", drawn));
        Assert.Equal(icon.LocalSize.X, icon.LocalSize.Y);
        Assert.Equal(icon is Button, icon.TakesPointer);
    }

    [Fact]
    public void A_count_badge_shows_a_count_above_zero_on_the_corner_and_lets_taps_through_to_its_button()
    {
        using var game = GameWithArt(artIsIn: false);
        var button = game.Canvas.Add(new Button("Tab"));
        button.Place(100, 100, 200, 100);
        var badge = button.Add(new CountBadge("Count", 60));
        var clicks = 0;
        button.OnClick.Subscribe(_ => clicks++).AddTo(button);

        Assert.False(badge.ActiveInHierarchy);
        badge.SetCount(3);
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal("3", badge.Amount.Text);
        // The button covers x 100 to 300 and starts at y 100, so the badge sticks out 10 past both
        // edges; its centre (280, 120) is still inside the button, which is what the hit test
        // below must return.
        Assert.Equal(new Rect(250, 90, 60, 60), badge.WorldRect);
        Assert.Same(button, game.Canvas.HitTest(badge.WorldCenter));

        badge.SetCount(0);
        Assert.False(badge.ActiveInHierarchy);
        Assert.Equal(0, badge.Count);
        // The hit test above only looked up a target, so this tap accounts for the one click.
        game.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_count_badge_can_follow_a_count_from_its_current_value_until_it_is_destroyed()
    {
        using var game = GameWithArt(artIsIn: false);
        var count = new ReactiveProperty<int>(2);
        var badge = game.Canvas.Add(new CountBadge("Count", 56)).Follow(count);
        Assert.Equal(("2", true), (badge.Amount.Text, badge.ActiveInHierarchy));

        // Zero goes first: if the subscription outlived Destroy, the 5 would show up as a count
        // other than 0.
        count.Value = 0;
        Assert.False(badge.ActiveInHierarchy);
        badge.Destroy();
        count.Value = 5;

        Assert.Equal(0, badge.Count);
    }

    [Theory]
    [InlineData(true, "DrawNineSlice")]
    [InlineData(false, "FillRoundedRect")]
    public void A_card_is_the_panel_frame_as_a_nine_slice_and_takes_the_touches_on_it(bool artIsIn, string expected)
    {
        using var game = GameWithArt(artIsIn, FramePictures.PanelPath);
        var card = game.Canvas.Add(new Card("Card", frameScale: 1.5f));
        card.Place(0, 0, 600, 300);

        var call = Assert.Single(game.Draw().Calls);

        Assert.Equal((expected, new Rect(0, 0, 600, 300)), (call.Kind, call.Rect));
        if (artIsIn)
            Assert.Equal((FramePictures.PanelBorder, 1.5f), (call.Border!.Value, call.Scale));
        Assert.Same(card, game.Canvas.HitTest(new Vector2(300, 150)));
        Assert.Equal(21f, card.Inset);
    }

    [Fact]
    public void A_pill_is_as_wide_as_its_icon_and_text_and_grows_with_the_text()
    {
        using var game = GameWithArt(artIsIn: true, "UI/Coin");
        var pill = game.Canvas.Add(new Pill("Pill", Palette.Pill, height: 80, spacing: 10));
        pill.AnchorAt(Vector2.Zero, new Vector2(80, 80));
        var coin = pill.AddIcon("Coin", "UI/Coin", Palette.Gold, 60);
        var amount = pill.AddText("Amount", "5", 40, Palette.Cream);
        game.Canvas.RunLayout();
        // 24 padding, a 60 icon, 10 apart, one character of 22, 24 padding.
        Assert.Equal(140f, pill.LocalSize.X);
        // The icon starts after the left padding of 24 and is centred in the height: (80 - 60) / 2
        // = 10.
        Assert.Equal(new Rect(24, 10, 60, 60), coin.WorldRect);

        amount.Text = "500";
        game.Canvas.RunLayout();

        // Two more characters of 22 each: 140 + 44 = 184. The size is read after a second layout
        // pass.
        Assert.Equal(184f, pill.LocalSize.X);
        Assert.Equal(new Rect(0, 0, 184, 80), pill.Background.WorldRect);
    }

    [Fact]
    public void A_framed_button_stretches_its_look_s_picture_to_its_width_at_its_own_height_and_greys_when_disabled()
    {
        using var game = GameWithArt(artIsIn: true, FramePictures.ButtonPath, FramePictures.SecondaryButtonPath, FramePictures.DisabledButtonPath);
        var button = game.Canvas.Add(new FramedButton("Ok", 300, 96, Palette.Leaf));
        button.AnchorAt(Vector2.Zero, button.Size);
        var caption = button.AddCaption("Ok", 40);

        var calls = game.Draw().Calls;

        Assert.Equal(("DrawNineSlice", new Rect(0, 0, 300, 96), 1.5f), (calls[0].Kind, calls[0].Rect, calls[0].Scale));
        Assert.Equal("Ok", calls[1].Text);
        Assert.Equal((FramePictures.ButtonPath, Palette.Cream), (button.Sprite!.Path, caption.Color));

        button.Look = ButtonLook.Secondary;
        game.Draw();
        Assert.Equal((FramePictures.SecondaryButtonPath, Palette.Ink), (button.Sprite!.Path, caption.Color));

        // The look is still Secondary here, so the disabled picture and ink must win over it.
        button.Interactable = false;
        game.Draw();
        Assert.Equal((FramePictures.DisabledButtonPath, Palette.DisabledInk), (button.Sprite!.Path, caption.Color));
    }
}
