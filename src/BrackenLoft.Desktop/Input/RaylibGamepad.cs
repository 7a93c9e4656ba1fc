using BrackenLoft.Platform.Input;
using Raylib_cs;

namespace BrackenLoft.Desktop.Input;

/// <summary>The first gamepad as raylib sees it, asked afresh every frame, so one plugged in later is found.</summary>
public sealed class RaylibGamepad : IGamepad
{
    private const int First = 0;

    public bool IsConnected => Raylib.IsGamepadAvailable(First);

    public bool IsDown(Platform.Input.GamepadButton button) => Raylib.IsGamepadButtonDown(First, ButtonOf(button));

    public (float X, float Y) LeftStick =>
        (Raylib.GetGamepadAxisMovement(First, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(First, GamepadAxis.LeftY));

    /// <summary>Raylib names the buttons by where they sit: the lower right face button is A on most pads.</summary>
    internal static Raylib_cs.GamepadButton ButtonOf(Platform.Input.GamepadButton button) => button switch
    {
        Platform.Input.GamepadButton.DpadUp => Raylib_cs.GamepadButton.LeftFaceUp,
        Platform.Input.GamepadButton.DpadDown => Raylib_cs.GamepadButton.LeftFaceDown,
        Platform.Input.GamepadButton.DpadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
        Platform.Input.GamepadButton.DpadRight => Raylib_cs.GamepadButton.LeftFaceRight,
        Platform.Input.GamepadButton.A => Raylib_cs.GamepadButton.RightFaceDown,
        Platform.Input.GamepadButton.B => Raylib_cs.GamepadButton.RightFaceRight,
        Platform.Input.GamepadButton.LeftShoulder => Raylib_cs.GamepadButton.LeftTrigger1,
        Platform.Input.GamepadButton.RightShoulder => Raylib_cs.GamepadButton.RightTrigger1,
        Platform.Input.GamepadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        Platform.Input.GamepadButton.X => Raylib_cs.GamepadButton.RightFaceLeft,
        Platform.Input.GamepadButton.Y => Raylib_cs.GamepadButton.RightFaceUp,
        Platform.Input.GamepadButton.Back => Raylib_cs.GamepadButton.MiddleLeft,
        _ => Raylib_cs.GamepadButton.Unknown,
    };
}
