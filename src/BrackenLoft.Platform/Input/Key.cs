namespace BrackenLoft.Platform.Input;

/// <summary>The keys the game answers to; the host maps its own key codes onto these.</summary>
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
}
