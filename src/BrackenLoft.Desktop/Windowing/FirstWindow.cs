namespace BrackenLoft.Desktop.Windowing;

/// <summary>
/// Where the first window of a fresh install opens: as tall as the monitor's usable area allows once the
/// window manager's frame is counted, in the canvas's 9:16 shape, between 360 x 640 and 1080 x 1920 pixels,
/// centred across and with its title bar at the top of the usable area.
/// </summary>
public static class FirstWindow
{
    public const int MinimumWidth = 360, MinimumHeight = 640;
    public const int MaximumHeight = 1920;

    /// <summary>The drawing area's place and size on <paramref name="usable"/> (pixels), with <paramref name="frame"/> around it.</summary>
    public static ScreenArea Place(ScreenArea usable, WindowFrame frame)
    {
        int height = usable.Height - frame.Top - frame.Bottom;
        int width = usable.Width - frame.Left - frame.Right;
        // Whole steps of 16 x 9 keep the shape exact, so the canvas fills the window without bars.
        int steps = Math.Min(height / 16, width / 9);
        steps = Math.Clamp(steps, MinimumHeight / 16, MaximumHeight / 16);
        var size = (Width: steps * 9, Height: steps * 16);
        int x = usable.X + (usable.Width - size.Width) / 2;
        // A window taller than the screen (smaller than the least size) keeps its title bar on the screen.
        int y = usable.Y + frame.Top + Math.Max(0, (height - size.Height) / 2);
        return new ScreenArea(x, y, size.Width, size.Height);
    }
}
