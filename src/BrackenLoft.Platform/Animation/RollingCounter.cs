namespace BrackenLoft.Platform.Animation;

/// <summary>
/// A number on screen that counts up to a new value over a short time instead of jumping; going down
/// (a payment) or being set outright jumps at once. The owner calls <see cref="Advance"/> each frame
/// while <see cref="IsRolling"/> and shows <see cref="Shown"/>.
/// </summary>
public sealed class RollingCounter
{
    private long from;
    private float elapsed;

    public RollingCounter(long value, float seconds = 0.6f)
    {
        Shown = Target = from = value;
        Seconds = seconds;
    }

    /// <summary>How long a roll takes, whatever the difference.</summary>
    public float Seconds { get; }

    /// <summary>The value the counter ends at.</summary>
    public long Target { get; private set; }

    /// <summary>The value to show now.</summary>
    public long Shown { get; private set; }

    public bool IsRolling => Shown != Target;

    /// <summary>Rolls up to a larger value; a smaller one is shown at once.</summary>
    public void RollTo(long value)
    {
        if (value <= Shown)
        {
            Set(value);
            return;
        }
        from = Shown;
        Target = value;
        elapsed = 0;
    }

    /// <summary>Shows <paramref name="value"/> at once.</summary>
    public void Set(long value)
    {
        Shown = Target = from = value;
        elapsed = 0;
    }

    /// <summary>Moves the roll on by <paramref name="delta"/> seconds; true when <see cref="Shown"/> changed.</summary>
    public bool Advance(float delta)
    {
        if (!IsRolling)
            return false;
        elapsed += Math.Max(0, delta);
        var before = Shown;
        var t = Seconds <= 0 ? 1f : Easing.Evaluate(Ease.OutQuad, elapsed / Seconds);
        Shown = elapsed >= Seconds ? Target : from + (long)Math.Round((Target - from) * (double)t);
        return Shown != before;
    }
}
