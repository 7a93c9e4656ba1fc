/*
 * Lays out one card of labels, each a different case, and checks which of them TextFit.Overflows
 * names for the canvas.
 */
using BrackenLoft.Desktop.Gallery;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Desktop.Tests;

/// <summary>What the gallery names as a text that does not fit, measured by the fixed-width headless measurer (0.55 x 1.2 of the size).</summary>
public class TextFitTests
{
    [Fact]
    public void Texts_larger_than_their_label_or_sticking_out_of_their_card_are_named_and_the_rest_pass()
    {
        var canvas = new Canvas();
        var card = canvas.Add(new Image("Card"));
        card.Place(100, 100, 400, 200);
        // 20 characters at 20 units: 220 x 24.
        card.Add(new Label("Fits", "twenty characters ok")).Place(0, 0, 230, 30);
        card.Add(new Label("TooWide", "twenty characters ok")).Place(0, 40, 200, 30);
        // On one line this is 27 x 11 = 297 wide, so a 120 box needs at least three lines, 72 high
        // against 30.
        card.Add(new Label("TooManyLines", "one two three four five six") { Wrap = true }).Place(0, 80, 120, 30);
        // The text, 55 x 24, fits its own box, but 350 + 100 passes the card's width of 400.
        card.Add(new Label("OutOfCard", "short")).Place(350, 150, 100, 30);
        // Far too small for its text, yet inactive, so it must not be named.
        card.Add(new Label("Hidden", "twenty characters ok") { Active = false }).Place(0, 0, 10, 10);
        card.Add(new Label("Empty")).Place(0, 0, 1, 1);
        foreach (var label in card.FindAllInSubtree<Label>())
            label.FontSize = 20;

        var found = TextFit.Overflows(canvas);

        // An extra, missing or reordered line fails here, which is how the labels expected to pass
        // are checked.
        Assert.Collection(found,
            line => Assert.Equal(TextFit.Lead + "\"twenty characters ok\" (Card/TooWide) needs 220 x 24 but its box is 200 x 30", line),
            line => Assert.StartsWith(TextFit.Lead + "\"one two three four five six\" (Card/TooManyLines) needs", line),
            line => Assert.Equal(TextFit.Lead + "\"short\" (Card/OutOfCard) sticks out of Card", line));
    }
}
