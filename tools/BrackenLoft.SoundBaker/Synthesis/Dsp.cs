namespace BrackenLoft.SoundBaker.Synthesis;

/// <summary>
/// The few functions the synthesiser needs, built from additions and multiplications only. The runtime's
/// Math.Sin and Math.Exp may differ in their last bit from one machine to the next; these do not, so a
/// bake gives the same bytes everywhere.
/// </summary>
public static class Dsp
{
    public const double Tau = 2 * Math.PI;

    /// <summary>sin(2π·turns), for any number of turns.</summary>
    public static double Sin(double turns)
    {
        // Into [-0.5, 0.5) turns, then fold onto [-0.25, 0.25], where the series is accurate to 1e-9.
        var t = turns - Math.Floor(turns + 0.5);
        if (t > 0.25)
            t = 0.5 - t;
        else if (t < -0.25)
            t = -0.5 - t;
        var x = t * Tau;
        var x2 = x * x;
        return x * (1 + x2 * (-1.0 / 6 + x2 * (1.0 / 120 + x2 * (-1.0 / 5040 + x2 * (1.0 / 362880 + x2 * (-1.0 / 39916800 + x2 * (1.0 / 6227020800)))))));
    }

    /// <summary>2 to the power <paramref name="x"/>.</summary>
    public static double Exp2(double x)
    {
        var whole = Math.Floor(x);
        var r = (x - whole) * 0.6931471805599453; // e^r with r in [0, ln 2)
        double term = 1, sum = 1;
        for (var n = 1; n <= 16; n++)
        {
            term *= r / n;
            sum += term;
        }
        return Math.ScaleB(sum, (int)whole);
    }

    /// <summary>e to the power <paramref name="x"/>.</summary>
    public static double Exp(double x) => Exp2(x * 1.4426950408889634);

    /// <summary>The frequency of a MIDI note (69 is A4, 440 Hz); fractions bend the pitch.</summary>
    public static double NoteHz(double midi) => 440 * Exp2((midi - 69) / 12);

    /// <summary>A gentle saturation: linear near zero, never beyond ±1, no corner to hear.</summary>
    public static double SoftClip(double x)
    {
        if (x >= 3)
            return 1;
        if (x <= -3)
            return -1;
        return x * (27 + x * x) / (27 + 9 * x * x);
    }

    /// <summary>A raised-cosine step from 0 to 1 over u in [0, 1]: a fade with no corner at either end.</summary>
    public static double SmoothStep(double u) => u <= 0 ? 0 : u >= 1 ? 1 : 0.5 - 0.5 * Sin(0.25 + u * 0.5);
}
