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

    // Polls of the window's queue, one a frame: the keys that went down since the last poll, in order, and "+ctrl"
    // where Ctrl is still down when the poll reads it. A quick Ctrl+Z has often let go of Ctrl by the poll that
    // brings the Z, or brings it in the same poll as the Ctrl.
    [Theory]
    [InlineData("LeftControl Z", "Undo")]
    [InlineData("RightControl Z", "Undo")]
    [InlineData("Z +ctrl", "Undo")]
    [InlineData("LeftControl +ctrl | Z", "Undo")]
    [InlineData("Z", "")]
    [InlineData("LeftControl +ctrl | | Z", "")]
    // Z first, Ctrl after it: the Z was no chord.
    [InlineData("Z LeftControl", "")]
    [InlineData("LeftShift Tab", "BackTab")]
    [InlineData("LeftControl Z Z", "Undo Undo")]
    public void A_chord_keeps_the_modifier_it_went_down_with_though_the_frame_reads_it_released(string polls, string heard)
    {
        var modifiers = new KeyDelivery.Modifiers();
        var gameKeys = new List<string>();
        foreach (var poll in polls.Split('|'))
        {
            var words = poll.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var (control, shift) = modifiers.Poll(controlNow: words.Contains("+ctrl"), shiftNow: false);
            var keys = words.Where(word => word != "+ctrl").Select(Enum.Parse<KeyboardKey>).ToArray();
            gameKeys.AddRange(KeyDelivery.WithModifiers(keys, control, shift)
                .Select(key => KeyDelivery.KeyOf(key.Code, key.Control, key.Shift))
                .OfType<Key>()
                .Select(key => key.ToString()));
        }
        Assert.Equal(heard, string.Join(' ', gameKeys));
    }
}
