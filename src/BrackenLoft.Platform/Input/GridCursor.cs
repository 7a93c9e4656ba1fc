namespace BrackenLoft.Platform.Input;

/// <summary>
/// A cell of a grid picked with the arrow keys or a d-pad: it moves one cell a step and stops at the
/// edges. The first coordinate runs left to right, the second bottom to top, as a board's slots do.
/// </summary>
public sealed class GridCursor
{
    public GridCursor(int across, int up, (int X, int Y) start)
    {
        if (across <= 0 || up <= 0)
            throw new ArgumentOutOfRangeException(nameof(across), "A grid cursor needs at least one cell.");
        Across = across;
        Up = up;
        Position = Clamp(start);
    }

    public int Across { get; }

    public int Up { get; }

    public (int X, int Y) Position { get; private set; }

    /// <summary>One cell in the direction of <paramref name="key"/>; false when the key is no arrow or the edge is reached.</summary>
    public bool Move(Key key)
    {
        var (dx, dy) = key switch
        {
            Key.Left => (-1, 0),
            Key.Right => (1, 0),
            Key.Up => (0, 1),
            Key.Down => (0, -1),
            _ => (0, 0),
        };
        var next = Clamp((Position.X + dx, Position.Y + dy));
        if (next == Position)
            return false;
        Position = next;
        return true;
    }

    private (int X, int Y) Clamp((int X, int Y) at) => (Math.Clamp(at.X, 0, Across - 1), Math.Clamp(at.Y, 0, Up - 1));
}
