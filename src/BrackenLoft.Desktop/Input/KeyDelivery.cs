using BrackenLoft.Desktop.Windowing;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using Raylib_cs;

namespace BrackenLoft.Desktop.Input;

/// <summary>
/// The keyboard's presses, handed to the canvas as the game's keys once a stepped frame comes. The window's own
/// keys (full screen) are taken first; keys read by a slot that passed unstepped are kept for the next stepped one.
/// </summary>
internal sealed class KeyDelivery
{
    private static readonly KeyboardKey[] RepeatingKeys = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Tab];

    private readonly WindowKeys windowKeys = new();
    // What a slot that passed found, for the frame stepped in that same slot.
    private readonly List<int> taken = new();

    /// <summary>Reads the keys pressed since the last call and keeps them; true when any came or a held key repeats.</summary>
    public bool Take()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            taken.Add(code);
        bool keys = taken.Count > 0;
        foreach (var held in RepeatingKeys)
            keys |= Raylib.IsKeyPressedRepeat(held);
        return keys;
    }

    /// <summary>Hands this frame's keys, and those kept from slots that passed, to the canvas.</summary>
    public void Deliver(Canvas canvas)
    {
        windowKeys.BeginFrame();
        bool control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // The window's own keys (full screen) are taken first, so Alt+Enter does not also reach the game as Enter.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            taken.Add(code);
        foreach (int code in taken)
            if (windowKeys.Take((KeyboardKey)code))
                continue;
            else if (KeyOf((KeyboardKey)code, control, shift) is { } key)
                canvas.KeyPressed(key);
        taken.Clear();
        // An arrow or Tab held down repeats, as in any desktop program; the first press came above.
        foreach (var held in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(held) && KeyOf(held, control, shift) is { } key)
                canvas.KeyPressed(key);
    }

    /// <summary>The game's key for a raylib key code with the modifiers held, or null for a key the game does not use.</summary>
    internal static Key? KeyOf(KeyboardKey code, bool control = false, bool shift = false) => code switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Z when control => Key.Undo,
        KeyboardKey.Tab => shift ? Key.BackTab : Key.Tab,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.I when !control => Key.Info,
        >= KeyboardKey.One and <= KeyboardKey.Nine => KeyboardInput.Digit(code - KeyboardKey.One + 1),
        >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9 => KeyboardInput.Digit(code - KeyboardKey.Kp1 + 1),
        _ => null,
    };
}
