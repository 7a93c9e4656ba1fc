/*
 * Plays a board through taps and drags, then reads the family panel back from its slots, name and
 * caption. Both tests go through OpenFamilyOf, which selects a piece and then presses the info
 * button, while Colours folds the slots into one string that a single assertion can compare. The
 * panel is opened more than once per board, so the tests also check that nothing of an earlier
 * showing remains in it.
 */
using BrackenLoft.Model;
using BrackenLoft.Views;
using BrackenLoft.Views.ElementFamily;
using static BrackenLoft.Tests.Board.BoardGame;

namespace BrackenLoft.Tests.Screens;

/// <summary>The family panel, opened from the piece panel's info button.</summary>
public class FamilyPanelTests
{
    private static ElementFamilyView OpenFamilyOf(Board.BoardGame board, Element piece)
    {
        // The piece has to be selected first, because the info button belongs to the panel of the
        // selected piece.
        board.Game.Tap(piece);
        board.Game.Tap(board.Panel.InfoButton);
        Assert.True(board.View.ElementFamilyView.ActiveInHierarchy);
        return board.View.ElementFamilyView;
    }

    /// <summary>Each level shown, "c" in colour or "s" as a silhouette.</summary>
    private static string Colours(ElementFamilyView family) =>
        string.Concat(family.Slots.Select(slot => slot.IsShadow ? "s" : "c"));

    [Fact]
    public void A_kind_seen_only_at_level_1_shows_the_rest_as_silhouettes_and_a_merge_to_4_colours_levels_1_to_4()
    {
        // Fur is saved at level 3 alone, yet levels 1 to 3 are expected in colour below: holding a
        // level counts the lower ones as seen.
        using var board = With((0, 0, SavedPiece(ElementType.Fur, 3)), (1, 0, SavedPiece(ElementType.Fur, 3)), (2, 0, SavedPiece(ElementType.Feather, 1)));

        var family = OpenFamilyOf(board, board.PieceAt(2, 0));
        Assert.Equal("Feather", family.NameText.Text);
        Assert.Equal("c" + new string('s', family.Slots.Count() - 1), Colours(family));
        board.Game.Tap(family.ExitButton);
        board.Wait(0.25f);
        Assert.Empty(family.Slots);

        family = OpenFamilyOf(board, board.PieceAt(0, 0));
        Assert.Equal("Fur", family.NameText.Text);
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6", "7", "8" }, family.Slots.Select(slot => slot.Level.Text));
        Assert.Equal("cccsssss", Colours(family));
        board.Game.Tap(family.ExitButton);
        board.Wait(0.25f);

        // Two Fur pieces of level 3 merge into one of level 4, so the first silhouette moves from
        // the fourth slot to the fifth.
        board.Game.Drag(board.PieceAt(0, 0), board.Slot(1, 0));
        Assert.Equal(4, board.PieceAt(1, 0).Level);

        family = OpenFamilyOf(board, board.PieceAt(1, 0));
        Assert.Equal("ccccssss", Colours(family));
        Assert.Equal("4 of 8 found", family.Caption.Text);
    }

    [Fact]
    public void A_generator_shows_generator_pictures_and_leaving_the_board_never_leaves_stale_slots()
    {
        using var board = With((2, 2, SavedGenerator(ElementType.Quiver, 2, 5, Host.TestGame.Start)));
        board.Game.Context.Enter();
        var asked = new List<string>();
        // The loader is wrapped before the panel opens, or its requests would be missed. Each path
        // is passed on to the previous loader, so pictures still load.
        var load = Utilities.SpriteLoading.Current.Loader;
        Utilities.SpriteLoading.Current.Loader = path => { asked.Add(path); return load(path); };

        var family = OpenFamilyOf(board, board.PieceAt(2, 2));
        var levels = family.Slots.Count();
        Assert.Contains("Sprites/Generator/Quiver/1", asked);
        Assert.Contains($"Sprites/Generator/Quiver/{levels}", asked);
        Assert.DoesNotContain(asked, path => path.StartsWith("Sprites/Quiver", StringComparison.Ordinal));

        // Leaving the board hides the panel without its exit button; opening it again starts afresh.
        var tabs = board.Game.Get<TabBarView>();
        board.Game.Tap(tabs.TabOf(TabBarView.TavernScreen).Button);
        board.Game.Tap(tabs.TabOf(TabBarView.GameplayScreen).Button);
        Assert.False(family.ActiveInHierarchy);
        family = OpenFamilyOf(board, board.PieceAt(2, 2));
        Assert.Equal(levels, family.Slots.Count());
    }
}
