using Raylib_cs;

namespace BrackenLoft.Desktop.Windowing;

/// <summary>The keys that belong to the window rather than the game: F11 and Alt+Enter toggle full screen.</summary>
internal static class WindowKeys
{
    /// <summary>True when <paramref name="code"/> was the window's and has been acted on; the game does not see it.</summary>
    public static bool Take(KeyboardKey code)
    {
        if (!IsFullscreenToggle(code, Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)))
            return false;
        WindowPlacer.ToggleFullscreen();
        return true;
    }

    internal static bool IsFullscreenToggle(KeyboardKey code, bool altHeld) =>
        code == KeyboardKey.F11 || (altHeld && code is KeyboardKey.Enter or KeyboardKey.KpEnter);
}
