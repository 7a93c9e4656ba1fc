using Raylib_cs;

namespace BrackenLoft.Desktop.Windowing;

/// <summary>The keys that belong to the window rather than the game: F11 and Alt+Enter toggle full screen.</summary>
internal sealed class WindowKeys
{
    private bool altPressed;

    /// <summary>The start of a frame's keys, in the order they were pressed.</summary>
    public void BeginFrame() => altPressed = false;

    /// <summary>True when <paramref name="code"/> was the window's and has been acted on; the game does not see it.</summary>
    public bool Take(KeyboardKey code)
    {
        // A quick chord can press and let go of Alt between two frames, or let go of it in the frame its Enter
        // came: then only the order of the presses, or Alt's release, tells that Alt was held.
        altPressed |= code is KeyboardKey.LeftAlt or KeyboardKey.RightAlt;
        bool altHeld = altPressed || AltDownOrJustReleased(KeyboardKey.LeftAlt) || AltDownOrJustReleased(KeyboardKey.RightAlt);
        if (!IsFullscreenToggle(code, altHeld))
            return false;
        WindowPlacer.ToggleFullscreen();
        return true;
    }

    private static bool AltDownOrJustReleased(KeyboardKey alt) => Raylib.IsKeyDown(alt) || Raylib.IsKeyReleased(alt);

    internal static bool IsFullscreenToggle(KeyboardKey code, bool altHeld) =>
        code == KeyboardKey.F11 || (altHeld && code is KeyboardKey.Enter or KeyboardKey.KpEnter);
}
