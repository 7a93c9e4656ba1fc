namespace BrackenLoft.Platform.Input;

/// <summary>The buttons of a gamepad the game reads, by where they sit (A is the lower face button).</summary>
public enum GamepadButton
{
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    A,
    B,
    LeftShoulder,
    RightShoulder,
    Start,
    /// <summary>The left face button: the details of the piece under the cursor.</summary>
    X,
    /// <summary>The upper face button: undo.</summary>
    Y,
    /// <summary>The small button left of the middle (Back, Select, View): the next button, as Tab.</summary>
    Back,
}

/// <summary>
/// What the host's window library says about the first gamepad, asked once a frame. No device is needed
/// behind it: tests hand the scene one of their own.
/// </summary>
public interface IGamepad
{
    /// <summary>Whether a gamepad is plugged in now.</summary>
    bool IsConnected { get; }

    bool IsDown(GamepadButton button);

    /// <summary>The left stick, each axis from -1 to 1; positive Y is down, as the window libraries report it.</summary>
    (float X, float Y) LeftStick { get; }
}
