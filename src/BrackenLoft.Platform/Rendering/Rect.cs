namespace BrackenLoft.Platform.Rendering;

/// <summary>An axis-aligned rectangle in canvas units, origin at the top left, y growing downwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    /// <summary>This rectangle grown by <paramref name="by"/> on every side (shrunk when negative).</summary>
    public Rect Inflate(float by) => new(X - by, Y - by, Width + 2 * by, Height + 2 * by);

    public bool Contains(float x, float y) => x >= X && y >= Y && x < Right && y < Bottom;

    public Rect Intersect(Rect other)
    {
        float left = MathF.Max(X, other.X), top = MathF.Max(Y, other.Y);
        float right = MathF.Min(Right, other.Right), bottom = MathF.Min(Bottom, other.Bottom);
        return new Rect(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }
}
