namespace BrackenLoft.Desktop;

/// <summary>
/// Lines kept back until it is known they may be said: what the window says while it opens beside the
/// content check is said only once the check has passed, so a broken content file stays the only line.
/// </summary>
internal sealed class HeldLines
{
    private readonly Action<string> target;
    private readonly object gate = new();
    private List<string>? held = new();

    public HeldLines(Action<string> target) => this.target = target;

    /// <summary>Holds the line, or passes it on once the lines are released.</summary>
    public void Write(string line)
    {
        lock (gate)
        {
            if (held is not null)
            {
                held.Add(line);
                return;
            }
        }
        target(line);
    }

    /// <summary>Passes on the lines held so far, in order, and every later one at once.</summary>
    public void Release()
    {
        List<string> lines;
        lock (gate)
        {
            lines = held ?? [];
            held = null;
        }
        foreach (string line in lines)
            target(line);
    }
}
