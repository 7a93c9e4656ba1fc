namespace BrackenLoft.Platform.Rendering;

/// <summary>
/// The parts of a picture to paint again, kept as a few rectangles rather than one box around all of them:
/// two changes at opposite ends of the board repaint two small patches, not everything between. Rectangles
/// that overlap, or lie so close that one patch costs about what two would, become one; past
/// <see cref="MaximumAreas"/> the two whose joining adds the least are joined, since every patch costs a
/// pass over the picture's calls.
/// </summary>
public sealed class DamageAreas
{
    public const int MaximumAreas = 12;

    // Two patches closer than this (canvas units) are painted as one: the gap is cheaper than another pass.
    private const float JoiningGap = 24f;

    private readonly List<Rect> areas = new(MaximumAreas + 1);

    /// <summary>The rectangles to paint, none empty.</summary>
    public IReadOnlyList<Rect> Areas => areas;

    /// <summary>One rectangle around every area, or an empty one when there is none.</summary>
    public Rect Bounds
    {
        get
        {
            if (areas.Count == 0)
                return default;
            Rect bounds = areas[0];
            for (int i = 1; i < areas.Count; i++)
                bounds = Union(bounds, areas[i]);
            return bounds;
        }
    }

    public void Clear() => areas.Clear();

    public void Add(Rect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        // Joining may bring the joined area near another, so it is offered again until it stands alone.
        for (int i = 0; i < areas.Count; i++)
        {
            if (!Near(areas[i], rect))
                continue;
            rect = Union(areas[i], rect);
            areas.RemoveAt(i);
            i = -1;
        }
        areas.Add(rect);
        if (areas.Count > MaximumAreas)
            JoinCheapestPair();
    }

    private void JoinCheapestPair()
    {
        (int first, int second, float growth) best = (0, 1, float.MaxValue);
        for (int i = 0; i < areas.Count; i++)
        {
            for (int j = i + 1; j < areas.Count; j++)
            {
                float growth = Size(Union(areas[i], areas[j])) - Size(areas[i]) - Size(areas[j]);
                if (growth < best.growth)
                    best = (i, j, growth);
            }
        }
        Rect joined = Union(areas[best.first], areas[best.second]);
        areas.RemoveAt(best.second);
        areas.RemoveAt(best.first);
        Add(joined);
    }

    private static bool Near(Rect a, Rect b) =>
        a.X - JoiningGap < b.Right && b.X - JoiningGap < a.Right && a.Y - JoiningGap < b.Bottom && b.Y - JoiningGap < a.Bottom;

    private static float Size(Rect rect) => rect.Width * rect.Height;

    private static Rect Union(Rect a, Rect b)
    {
        float left = MathF.Min(a.X, b.X), top = MathF.Min(a.Y, b.Y);
        return new Rect(left, top, MathF.Max(a.Right, b.Right) - left, MathF.Max(a.Bottom, b.Bottom) - top);
    }
}
