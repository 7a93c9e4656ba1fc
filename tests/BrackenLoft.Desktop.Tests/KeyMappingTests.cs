using BrackenLoft.Platform.Input;
using Raylib_cs;

namespace BrackenLoft.Desktop.Tests;

public class KeyMappingTests
{
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.One, Key.Digit1)]
    [InlineData(KeyboardKey.Four, Key.Digit4)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.Kp1, Key.Digit1)]
    [InlineData(KeyboardKey.Kp4, Key.Digit4)]
    public void The_window_hands_the_game_escape_and_the_digit_keys_of_both_rows(KeyboardKey pressed, Key heard) =>
        Assert.Equal(heard, GameWindow.KeyOf(pressed));

    [Theory]
    [InlineData(KeyboardKey.Zero)]
    [InlineData(KeyboardKey.Space)]
    [InlineData(KeyboardKey.A)]
    public void Other_keys_are_not_handed_on(KeyboardKey pressed) => Assert.Null(GameWindow.KeyOf(pressed));
}
