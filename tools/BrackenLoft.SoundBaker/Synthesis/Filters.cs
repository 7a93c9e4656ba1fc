namespace BrackenLoft.SoundBaker.Synthesis;

/// <summary>A one-pole low-pass filter: takes the edge off noise and bright tones.</summary>
public sealed class LowPass(double cutoffHz, int sampleRate)
{
    private readonly double a = 1 - Dsp.Exp(-Dsp.Tau * cutoffHz / sampleRate);
    private double y;

    public double Next(double x) => y += a * (x - y);
}

/// <summary>A one-pole high-pass filter: removes any slow drift (DC) from a mix.</summary>
public sealed class HighPass(double cutoffHz, int sampleRate)
{
    private readonly double r = Dsp.Exp(-Dsp.Tau * cutoffHz / sampleRate);
    private double lastX, y;

    public double Next(double x)
    {
        y = r * (y + x - lastX);
        lastX = x;
        return y;
    }
}
