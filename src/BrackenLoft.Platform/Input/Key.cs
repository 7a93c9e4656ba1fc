namespace BrackenLoft.Platform.Input;

/// <summary>
/// The keys the game answers to; the host maps its own key codes, key combinations and gamepad buttons
/// onto these (Ctrl+Z is <see cref="Undo"/>, Shift+Tab <see cref="BackTab"/>).
/// </summary>
public enum Key
{
    Escape,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Tab,
    BackTab,
    /// <summary>The letter I: the details of what the cursor is on.</summary>
    Info,
    Undo,
    /// <summary>The tab before the current one (a gamepad's left shoulder).</summary>
    PreviousTab,
    /// <summary>The tab after the current one (a gamepad's right shoulder).</summary>
    NextTab,
    /// <summary>The settings (a gamepad's Start).</summary>
    Menu,
}
