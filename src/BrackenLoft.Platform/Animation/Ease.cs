namespace BrackenLoft.Platform.Animation;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    /// <summary>Overshoots a little past the end, then settles: a friendly pop.</summary>
    OutBack,
}

public static class Easing
{
    /// <summary>Maps progress <paramref name="t"/> in 0..1 through the curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1;
                var u = t - 1;
                return 1 + c3 * u * u * u + c1 * u * u;
            default: return t;
        }
    }
}
