namespace BrackenLoft.SoundBaker.Synthesis;

/// <summary>White noise from a fixed seed (xorshift64*), the same on every machine and runtime.</summary>
public sealed class Noise(ulong seed)
{
    private ulong state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    /// <summary>The next value, uniform in [-1, 1).</summary>
    public double Next()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        var bits = (state * 0x2545F4914F6CDD1DUL) >> 11;
        return bits * (2.0 / (1UL << 53)) - 1;
    }
}
