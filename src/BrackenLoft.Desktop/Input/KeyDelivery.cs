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
    // What a slot that passed found, for the frame stepped in that same slot, each with the modifiers held as it went down.
    private readonly List<HeldKey> taken = new();

    /// <summary>A key from the window's queue with Ctrl and Shift as they were when it went down.</summary>
    internal readonly record struct HeldKey(KeyboardKey Code, bool Control, bool Shift);

    /// <summary>Reads the keys pressed since the last call and keeps them; true when any came or a held key repeats.</summary>
    public bool Take()
    {
        TakeQueue();
        bool keys = taken.Count > 0;
        foreach (var held in RepeatingKeys)
            keys |= Raylib.IsKeyPressedRepeat(held);
        return keys;
    }

    /// <summary>Hands this frame's keys, and those kept from slots that passed, to the canvas.</summary>
    public void Deliver(Canvas canvas)
    {
        windowKeys.BeginFrame();
        bool control = ControlDown(), shift = ShiftDown();
        TakeQueue();
        // The window's own keys (full screen) are taken first, so Alt+Enter does not also reach the game as Enter.
        foreach (var key in taken)
            if (windowKeys.Take(key.Code))
                continue;
            else if (KeyOf(key.Code, key.Control, key.Shift) is { } gameKey)
                canvas.KeyPressed(gameKey);
        taken.Clear();
        // An arrow or Tab held down repeats, as in any desktop program; the first press came above.
        foreach (var held in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(held) && KeyOf(held, control, shift) is { } key)
                canvas.KeyPressed(key);
    }

    private readonly Modifiers modifiers = new();
    private readonly List<KeyboardKey> queue = new();

    private void TakeQueue()
    {
        queue.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            queue.Add((KeyboardKey)code);
        var (control, shift) = modifiers.Poll(ControlDown(), ShiftDown());
        if (queue.Count > 0)
            taken.AddRange(WithModifiers(queue, control, shift));
    }

    private static bool ControlDown() => Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);

    private static bool ShiftDown() => Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

    /// <summary>
    /// Ctrl and Shift as the keys of one poll went down. The window is polled once a frame (less often at rest), so
    /// a quick Ctrl+Z has often let go of Ctrl by the poll that brings the Z: a modifier still down now, or down at
    /// the poll before (let go since, at some moment of the same short wait), counts as held. Letting go of Ctrl and
    /// pressing another key within one frame's wait is no sequence a hand makes apart from a chord.
    /// </summary>
    internal sealed class Modifiers
    {
        private bool control, shift;

        /// <summary>One poll with the modifiers down now: those that count for its keys.</summary>
        public (bool Control, bool Shift) Poll(bool controlNow, bool shiftNow)
        {
            var held = (control || controlNow, shift || shiftNow);
            (control, shift) = (controlNow, shiftNow);
            return held;
        }
    }

    /// <summary>
    /// The keys of one poll of the window's queue, each with the modifiers it was pressed with: those held for the
    /// poll, and a modifier that went down earlier in the same poll, before the key.
    /// </summary>
    internal static IEnumerable<HeldKey> WithModifiers(IReadOnlyList<KeyboardKey> queue, bool controlHeld, bool shiftHeld)
    {
        bool control = controlHeld, shift = shiftHeld;
        foreach (var code in queue)
        {
            if (code is KeyboardKey.LeftControl or KeyboardKey.RightControl)
                control = true;
            else if (code is KeyboardKey.LeftShift or KeyboardKey.RightShift)
                shift = true;
            yield return new HeldKey(code, control, shift);
        }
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
