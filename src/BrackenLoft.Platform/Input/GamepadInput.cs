namespace BrackenLoft.Platform.Input;

/// <summary>
/// Turns a gamepad's state, read once a frame, into the keys the game already answers to: the d-pad and
/// the left stick are the arrows, A is Enter, B is Escape, X the details (I), Y undo (Ctrl+Z), Back the next
/// button (Tab), the shoulders the previous and next tab, Start the settings. A button counts when it goes down; the stick, held past half way, repeats its arrow
/// while held. A gamepad plugged in while the game runs is read from its first frame; one pulled out is
/// simply no longer read, and a button held as it went does not fire when it comes back.
/// </summary>
public sealed class GamepadInput
{
    public const float StickThreshold = 0.5f;
    public const float RepeatDelaySeconds = 0.4f;
    public const float RepeatSeconds = 0.15f;

    private static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.DpadUp, Key.Up), (GamepadButton.DpadDown, Key.Down), (GamepadButton.DpadLeft, Key.Left),
        (GamepadButton.DpadRight, Key.Right), (GamepadButton.A, Key.Enter), (GamepadButton.B, Key.Escape),
        (GamepadButton.LeftShoulder, Key.PreviousTab), (GamepadButton.RightShoulder, Key.NextTab), (GamepadButton.Start, Key.Menu),
        (GamepadButton.X, Key.Info), (GamepadButton.Y, Key.Undo), (GamepadButton.Back, Key.Tab),
    ];

    private readonly bool[] down = new bool[Buttons.Length];
    private Key? stickKey;
    private float stickHeld;
    private float nextRepeat;
    private bool wasConnected;

    /// <summary>Whether a gamepad was there at the last read.</summary>
    public bool IsConnected => wasConnected;

    /// <summary>Reads <paramref name="pad"/> for a frame of <paramref name="deltaSeconds"/> and records the keys it pressed.</summary>
    public void Poll(IGamepad pad, float deltaSeconds, KeyboardInput keys)
    {
        if (!pad.IsConnected)
        {
            wasConnected = false;
            Array.Clear(down);
            stickKey = null;
            return;
        }
        var fresh = !wasConnected;
        wasConnected = true;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var now = pad.IsDown(Buttons[i].Button);
            // Held when it was plugged in: not a press of the player's now.
            if (now && !down[i] && !fresh)
                keys.KeyPressed(Buttons[i].Key);
            down[i] = now;
        }
        PollStick(pad.LeftStick, deltaSeconds, keys, fresh);
    }

    private void PollStick((float X, float Y) stick, float deltaSeconds, KeyboardInput keys, bool fresh)
    {
        Key? wanted = MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? (stick.X >= StickThreshold ? Key.Right : stick.X <= -StickThreshold ? Key.Left : null)
            : (stick.Y >= StickThreshold ? Key.Down : stick.Y <= -StickThreshold ? Key.Up : null);
        if (wanted != stickKey)
        {
            stickKey = wanted;
            stickHeld = 0;
            nextRepeat = RepeatDelaySeconds;
            if (wanted is { } key && !fresh)
                keys.KeyPressed(key);
            return;
        }
        if (stickKey is not { } held)
            return;
        stickHeld += deltaSeconds;
        while (stickHeld >= nextRepeat)
        {
            keys.KeyPressed(held);
            nextRepeat += RepeatSeconds;
        }
    }
}
