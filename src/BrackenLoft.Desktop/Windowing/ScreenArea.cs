namespace BrackenLoft.Desktop.Windowing;

/// <summary>A rectangle of the desktop in pixels: a monitor, the part of it windows may use, or a window's drawing area.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;

    /// <summary>The part both areas cover; empty (zero size) when they do not meet.</summary>
    public ScreenArea Intersect(ScreenArea other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(Right, other.Right), bottom = Math.Min(Bottom, other.Bottom);
        return right > left && bottom > top ? new ScreenArea(left, top, right - left, bottom - top) : default;
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;
}

/// <summary>How much a window manager adds around a window's drawing area, in pixels.</summary>
public readonly record struct WindowFrame(int Left, int Top, int Right, int Bottom)
{
    /// <summary>
    /// What the first window allows for before the window manager has framed it: a title bar and borders a
    /// little larger than the usual ones, grown with the screen's scale.
    /// </summary>
    public static WindowFrame Allowance(float scale)
    {
        float s = MathF.Max(1f, scale);
        return new WindowFrame((int)MathF.Ceiling(4 * s), (int)MathF.Ceiling(36 * s), (int)MathF.Ceiling(4 * s), (int)MathF.Ceiling(8 * s));
    }

    /// <summary>The framed window around a drawing area.</summary>
    public ScreenArea Around(ScreenArea client) =>
        new(client.X - Left, client.Y - Top, client.Width + Left + Right, client.Height + Top + Bottom);
}
