using BrackenLoft.Desktop.Input;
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
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Enter, Key.Enter)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.I, Key.Info)]
    public void The_window_hands_the_game_escape_the_digit_keys_of_both_rows_and_the_keys_of_play(KeyboardKey pressed, Key heard) =>
        Assert.Equal(heard, KeyDelivery.KeyOf(pressed));

    [Theory]
    [InlineData(KeyboardKey.Z, true, false, Key.Undo)]
    [InlineData(KeyboardKey.Tab, false, true, Key.BackTab)]
    [InlineData(KeyboardKey.Escape, true, true, Key.Escape)]
    public void Ctrl_z_is_undo_and_shift_tab_goes_back(KeyboardKey pressed, bool control, bool shift, Key heard) =>
        Assert.Equal(heard, KeyDelivery.KeyOf(pressed, control, shift));

    [Theory]
    [InlineData(KeyboardKey.Zero)]
    [InlineData(KeyboardKey.A)]
    [InlineData(KeyboardKey.Z)]
    [InlineData(KeyboardKey.F1)]
    public void Other_keys_are_not_handed_on(KeyboardKey pressed) => Assert.Null(KeyDelivery.KeyOf(pressed));
}
