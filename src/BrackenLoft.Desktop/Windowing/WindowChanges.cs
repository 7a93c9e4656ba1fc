using Raylib_cs;

namespace BrackenLoft.Desktop.Windowing;

/// <summary>
/// What the window system did to the window since the last frame that may need the picture shown again
/// (resized, restored, uncovered, focused), and whether anyone can see the window at all.
/// </summary>
internal sealed class WindowChanges : IDisposable
{
    private bool wasFocused;
    private bool wasMinimized;
    // Opened after the first frame: finding the window costs round trips to the X server that start-up need not wait for.
    private ExposureWatch? exposure;

    /// <summary>The game's X window, once found (zero before, or where it cannot be).</summary>
    public IntPtr Window => exposure?.Window ?? IntPtr.Zero;

    /// <summary>The connection on which the window's exposures come, or zero.</summary>
    public IntPtr Connection => exposure?.Connection ?? IntPtr.Zero;

    /// <summary>True while nobody can see the window: minimised, unmapped or wholly covered.</summary>
    public bool Unseen => Raylib.IsWindowMinimized() || exposure?.Hidden == true;

    /// <summary>
    /// True when the window may show something other than the last picture: resized, restored, uncovered or
    /// focused, or of another size than <paramref name="presentedSize"/>. Asked every frame, so each of those is
    /// seen once, in the frame after it happened.
    /// </summary>
    public bool AskForRedraw(long frame, (int Width, int Height) presentedSize)
    {
        bool focused = Raylib.IsWindowFocused(), minimized = Raylib.IsWindowMinimized();
        bool gainedFocus = focused && !wasFocused, restored = wasMinimized && !minimized;
        wasFocused = focused;
        wasMinimized = minimized;
        exposure ??= frame > 1 ? ExposureWatch.Open() : null;
        bool exposed = exposure?.Exposed() == true;
        var size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        return gainedFocus || restored || exposed || Raylib.IsWindowResized() || size != presentedSize;
    }

    public void Dispose() => exposure?.Dispose();
}
