/*
 * Checks the layout of the board screen by comparing rectangles, both those of the widgets and
 * those recorded when the game draws a frame. Each test opens the panel it needs, has the layout
 * run or a frame drawn, and then compares edges through Inside and Overlap. Y grows downwards, so
 * one thing is under another when its Y is at least the other's Bottom.
 */
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Views;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Board;

/// <summary>How the board screen's panels are put together: on the baked frames, laid out so nothing overlaps.</summary>
public class PanelLookTests
{
    /// <summary>
    /// Shared edges count as inside, so a rectangle is inside itself.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// Needs an intersection with both width and height above zero, so rectangles that only touch
    /// along an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.Intersect(b) is { Width: > 0, Height: > 0 };

    [Fact]
    public void The_piece_panel_sits_on_the_panel_frame_with_its_texts_clear_of_the_sell_button()
    {
        using var board = With((1, 1, SavedPiece(ElementType.LightArmor, 2)));
        board.Game.Press(board.PieceAt(1, 1));
        board.Game.Release();

        var calls = board.Game.Draw().Calls;

        var panel = board.Panel.WorldRect;
        var frames = calls.Where(c => c.Kind == "DrawNineSlice").ToList();
        // The frame must be drawn at exactly the panel's rectangle, which ties the picture to this
        // panel and not to another one using the same sprite.
        Assert.Contains(frames, c => c.Sprite!.Path == FramePictures.PanelPath && c.Rect == panel);
        // Selling is not the panel's invitation: the secondary face.
        Assert.Contains(frames, c => c.Sprite!.Path == FramePictures.SecondaryButtonPath && c.Rect == board.Panel.SellButton.WorldRect);
        var name = calls.Single(c => c.Text == "LightArmor Level 2").Rect;
        var hint = board.Panel.HintText.WorldRect;
        Assert.True(Inside(panel, name) && Inside(panel, hint), $"{name} and {hint} inside {panel}");
        Assert.True(name.Bottom <= hint.Y, "the hint is under the name");
        Assert.False(Overlap(hint, board.Panel.SellButton.WorldRect), "the hint is clear of the sell button");
        // Single also proves that no other label on the screen reads just "2", the price of a
        // level 2 piece.
        var worth = calls.Single(c => c.Text == "2").Rect;
        Assert.True(Inside(board.Panel.SellButton.WorldRect, worth), "the price is on the sell button");
    }

    [Fact]
    public void While_the_settings_panel_is_open_its_backdrop_takes_the_touches_meant_for_the_board()
    {
        using var board = With((1, 1, SavedPiece(ElementType.LightArmor, 2)));
        board.Game.Tap(board.View.SettingsButton);

        // The test tap refuses a target that something else covers, and its exception names the
        // cover. That makes the exception itself the proof that the touch would not reach the
        // piece.
        var error = Assert.Throws<InvalidOperationException>(() => board.Game.Tap(board.PieceAt(1, 1)));

        // Its card or its backdrop, whichever lies over the piece.
        Assert.Contains("is covered by ", error.Message);
        // The trailing slash asks for a child of the settings view, so a cover from elsewhere on
        // the screen would fail the test.
        Assert.Contains("'Canvas/GameplayView/SettingsView/", error.Message);
        Assert.False(board.Panel.ActiveInHierarchy);
    }

    [Fact]
    public void The_settings_panel_shows_its_title_credits_and_close_button_in_one_column_on_its_frame()
    {
        using var board = Fresh();
        board.Game.Tap(board.View.SettingsButton);
        // Opening the panel alone is not relied on for positions; the layout runs before any
        // rectangle is read.
        board.Game.Canvas.RunLayout();

        var settings = board.View.SettingsView;
        var card = settings.FindChild("Card")!.WorldRect;
        Rect title = settings.TitleText.WorldRect, about = settings.AboutText.WorldRect, exit = settings.ExitButton.WorldRect;

        Assert.True(Inside(card, title) && Inside(card, about) && Inside(card, exit));
        Assert.True(title.Bottom <= about.Y && about.Bottom <= exit.Y, "title, credits and button read top to bottom");
        Assert.Contains(board.Game.Draw().Calls, c => c.Kind == "DrawNineSlice" && c.Rect == card);
    }

    [Fact]
    public void The_resource_bar_puts_the_coins_beside_the_experience_bar_and_the_queue_badge_on_its_box()
    {
        using var board = Fresh();
        board.Game.Canvas.RunLayout();

        var experience = board.View.ResourcesView.ExperienceView.WorldRect;
        var coins = board.View.ResourcesView.CoinsView.WorldRect;
        Assert.True(coins.X >= experience.Right, $"{coins} right of {experience}");
        Assert.False(Overlap(coins, board.View.SettingsButton.WorldRect), "the coins stay clear of the settings button");
        Assert.True(Inside(coins, board.View.ResourcesView.CoinsView.CoinsText.WorldRect), "the number is on its pill");

        // The count is set on the view directly, with no records queued, because only the badge's
        // place matters here.
        board.Queue.UpdateCount(4);
        var badge = board.Queue.CountBadge.WorldRect;
        var box = board.Queue.WorldRect;
        // The badge must straddle the box's right edge and stick out above its top, so being
        // wholly inside or wholly outside fails.
        Assert.True(badge.X < box.Right && badge.Right > box.Right && badge.Y < box.Y, $"{badge} on the top-right corner of {box}");
    }
}
