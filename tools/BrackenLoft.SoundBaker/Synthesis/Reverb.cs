namespace BrackenLoft.SoundBaker.Synthesis;

/// <summary>
/// A small room: four damped comb filters in parallel, then two all-pass filters (the classic Schroeder
/// layout). The delays are fixed primes scaled to the sample rate, so it colours every bake the same way.
/// </summary>
public sealed class Reverb
{
    private static readonly double[] CombSeconds = [0.0297, 0.0371, 0.0411, 0.0437];
    private static readonly double[] AllPassSeconds = [0.0050, 0.0017];

    private readonly Line[] combs;
    private readonly Line[] allPasses;
    private readonly double[] combLow;
    private readonly double feedback;
    private readonly double damping;

    /// <param name="spread">How much longer (as a share) every comb is: two rooms a little apart in size sound wide as a pair.</param>
    public Reverb(int sampleRate, double roomSeconds = 1.6, double damping = 0.35, double spread = 0)
    {
        combs = CombSeconds.Select(s => new Line((int)(s * (1 + spread) * sampleRate))).ToArray();
        allPasses = AllPassSeconds.Select(s => new Line((int)(s * sampleRate))).ToArray();
        combLow = new double[combs.Length];
        // Each comb loses 60 dB over the room's time.
        feedback = Dsp.Exp2(-10 * CombSeconds.Average() / roomSeconds);
        this.damping = damping;
    }

    /// <summary>The wet signal for one input sample.</summary>
    public double Next(double x)
    {
        double sum = 0;
        for (var i = 0; i < combs.Length; i++)
        {
            var delayed = combs[i].Read();
            combLow[i] = delayed * (1 - damping) + combLow[i] * damping;
            combs[i].Write(x + combLow[i] * feedback);
            sum += delayed;
        }
        var y = sum / combs.Length;
        foreach (var line in allPasses)
        {
            var delayed = line.Read();
            var input = y + delayed * 0.5;
            line.Write(input);
            y = delayed - input * 0.5;
        }
        return y;
    }

    private sealed class Line(int length)
    {
        private readonly double[] buffer = new double[Math.Max(1, length)];
        private int position;

        public double Read() => buffer[position];

        public void Write(double value)
        {
            buffer[position] = value;
            position = (position + 1) % buffer.Length;
        }
    }
}
