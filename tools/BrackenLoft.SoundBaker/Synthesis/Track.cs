namespace BrackenLoft.SoundBaker.Synthesis;

/// <summary>
/// A mono buffer that notes and noises are mixed into. A looping track wraps: whatever rings past its end
/// (a note's tail, the reverb) sounds again at its start, so the loop has no seam. Given a partner for the
/// right channel (<see cref="Right"/>), this one is the left and every note and noise is placed between the
/// two by its pan, -1 (left) to 1 (right), at equal power.
/// </summary>
public sealed class Track
{
    public Track(int sampleRate, double seconds, bool looping = false)
        : this(sampleRate, (int)Math.Round(seconds * sampleRate), looping)
    {
    }

    public Track(int sampleRate, int length, bool looping)
    {
        SampleRate = sampleRate;
        Samples = new double[length];
        Looping = looping;
    }

    public int SampleRate { get; }
    public double[] Samples { get; }
    public bool Looping { get; }

    /// <summary>The right channel of a stereo pair (this track is then the left), or null for mono.</summary>
    public Track? Right { get; private set; }

    /// <summary>A stereo pair: this track becomes the left channel and a new one of the same length the right.</summary>
    public Track WithRight()
    {
        Right = new Track(SampleRate, Samples.Length, Looping);
        return this;
    }

    /// <summary>The channels, left first.</summary>
    public IReadOnlyList<Track> Channels => Right is null ? [this] : [this, Right];

    private double gainLeft = 1, gainRight = 1;

    // Equal-power pan for what is mixed next; a mono track ignores it.
    private void Pan(double pan)
    {
        if (Right is null)
        {
            gainLeft = 1;
            return;
        }
        var angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        // Centre is full level in each channel, so a centred note is as loud as it would be in mono.
        gainLeft = Math.Cos(angle) * Math.Sqrt(2);
        gainRight = Math.Sin(angle) * Math.Sqrt(2);
    }
    public double Seconds => Samples.Length / (double)SampleRate;

    /// <summary>
    /// A tone on MIDI note <paramref name="midi"/> from <paramref name="start"/> for <paramref name="length"/>
    /// seconds. Its pitch may glide by <paramref name="bend"/> semitones over the first
    /// <paramref name="bendSeconds"/>, and wobble by <paramref name="vibrato"/> semitones at 5 Hz.
    /// </summary>
    public void Tone(double start, double length, double midi, Timbre timbre, Envelope envelope, double level,
        double bend = 0, double bendSeconds = 0, double vibrato = 0, double detuneCents = 0, double pan = 0)
    {
        Pan(pan);
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(length * SampleRate);
        var partials = timbre.Partials;
        var phases = new double[partials.Count];
        var falls = new double[partials.Count];
        var steps = new double[partials.Count];
        for (var p = 0; p < partials.Count; p++)
        {
            falls[p] = 1;
            steps[p] = envelope.FallPerSample(SampleRate, partials[p].DecayScale);
        }
        var pitch = midi + detuneCents / 100;
        var steadyHz = Dsp.NoteHz(pitch + bend);
        var gliding = bend != 0 && bendSeconds > 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var hz = gliding && t < bendSeconds ? Dsp.NoteHz(pitch + bend * Dsp.SmoothStep(t / bendSeconds)) : steadyHz;
            if (vibrato != 0)
                hz *= 1 + vibrato * 0.0578 * Dsp.Sin(5 * t) * Dsp.SmoothStep(t / 0.4);
            var edges = envelope.Edges(t, length) * level;
            double sum = 0;
            for (var p = 0; p < partials.Count; p++)
            {
                var partialHz = hz * partials[p].Ratio;
                // A partial above what the rate can carry would fold back as a harsh alias; it is left out.
                if (partialHz < SampleRate * 0.45)
                    sum += partials[p].Level * (envelope.Sustain + (1 - envelope.Sustain) * falls[p]) * Dsp.Sin(phases[p]);
                phases[p] += partialHz / SampleRate;
                phases[p] -= Math.Floor(phases[p]);
                falls[p] *= steps[p];
            }
            Mix(first + i, sum * edges);
        }
    }

    /// <summary>Noise through a low-pass at <paramref name="cutoffHz"/> (and a high-pass at <paramref name="highPassHz"/>), shaped by the envelope.</summary>
    public void Noise(double start, double length, Envelope envelope, double level, double cutoffHz, ulong seed, double highPassHz = 20, double pan = 0)
    {
        Pan(pan);
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(length * SampleRate);
        var source = new Noise(seed);
        var low = new LowPass(cutoffHz, SampleRate);
        var low2 = new LowPass(cutoffHz, SampleRate);
        var high = new HighPass(highPassHz, SampleRate);
        var fall = 1.0;
        var step = envelope.FallPerSample(SampleRate, 1);
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var value = high.Next(low2.Next(low.Next(source.Next())));
            Mix(first + i, value * level * envelope.Edges(t, length) * (envelope.Sustain + (1 - envelope.Sustain) * fall));
            fall *= step;
        }
    }

    /// <summary>Adds a room to the whole track (a stereo pair's right channel gets a room of slightly other sizes, for width); a looping track's room rings on across its seam.</summary>
    public void AddReverb(double wet, double roomSeconds, double damping = 0.35, double spread = 0)
    {
        Right?.AddReverb(wet, roomSeconds, damping, spread + 0.07);
        var room = new Reverb(SampleRate, roomSeconds, damping, spread);
        var dry = (double[])Samples.Clone();
        if (Looping)
        {
            // Once round to fill the room with the loop's own end, then for real.
            foreach (var x in dry)
                room.Next(x);
        }
        for (var i = 0; i < dry.Length; i++)
            Samples[i] = dry[i] + wet * room.Next(dry[i]);
    }

    /// <summary>Removes any drift below 20 Hz, a looping track as it will loop.</summary>
    public void RemoveDrift()
    {
        Right?.RemoveDrift();
        var filter = new HighPass(20, SampleRate);
        if (Looping)
        {
            foreach (var x in Samples)
                filter.Next(x);
        }
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] = filter.Next(Samples[i]);
    }

    /// <summary>Scales the track (both channels alike) so its loudest sample reaches <paramref name="peak"/> (of full scale).</summary>
    public void Normalize(double peak)
    {
        var loudest = Channels.Max(c => c.Samples.Max(Math.Abs));
        if (loudest <= 0)
            return;
        Scale(peak / loudest);
    }

    /// <summary>Multiplies every sample of every channel by <paramref name="gain"/>.</summary>
    public void Scale(double gain)
    {
        foreach (var channel in Channels)
            for (var i = 0; i < channel.Samples.Length; i++)
                channel.Samples[i] *= gain;
    }

    /// <summary>
    /// Levels the track to <paramref name="lufs"/> as <paramref name="measure"/> hears it, keeping every sample
    /// under <paramref name="ceiling"/>: peaks that would pass it are rounded off smoothly (a soft limiter) and
    /// the level measured again, a few times, so a short click can be as loud as a long chime.
    /// </summary>
    public void LevelTo(double lufs, double ceiling, Func<IReadOnlyList<double[]>, int, double> measure)
    {
        const double knee = 0.6;
        for (var round = 0; round < 6; round++)
        {
            var now = measure(Channels.Select(c => c.Samples).ToList(), SampleRate);
            if (double.IsNegativeInfinity(now))
                return;
            Scale(Math.Pow(10, (lufs - now) / 20));
            var limit = ceiling * knee;
            foreach (var channel in Channels)
                for (var i = 0; i < channel.Samples.Length; i++)
                {
                    var x = channel.Samples[i];
                    if (Math.Abs(x) > limit)
                        channel.Samples[i] = Math.Sign(x) * (limit + (ceiling - limit) * Math.Tanh((Math.Abs(x) - limit) / (ceiling - limit)));
                }
        }
    }

    /// <summary>Fades in over the first <paramref name="fadeIn"/> and out over the last <paramref name="fadeOut"/> seconds, so an effect starts and ends on silence.</summary>
    public void FadeEdges(double fadeIn, double fadeOut)
    {
        Right?.FadeEdges(fadeIn, fadeOut);
        var n = Math.Min(Samples.Length / 2, (int)Math.Round(fadeIn * SampleRate));
        for (var i = 0; i < n; i++)
            Samples[i] *= Dsp.SmoothStep(i / (double)n);
        var m = Math.Min(Samples.Length / 2, (int)Math.Round(fadeOut * SampleRate));
        for (var i = 0; i < m; i++)
            Samples[^(i + 1)] *= Dsp.SmoothStep(i / (double)m);
    }

    /// <summary>
    /// The samples as 16-bit PCM, rounded to the nearest step, the channels interleaved (left first); anything
    /// beyond full scale is softly bent back.
    /// </summary>
    public short[] ToPcm16()
    {
        var channels = Channels;
        var pcm = new short[Samples.Length * channels.Count];
        for (var i = 0; i < Samples.Length; i++)
            for (var c = 0; c < channels.Count; c++)
            {
                var x = channels[c].Samples[i];
                if (Math.Abs(x) > 0.9)
                    x = Math.Sign(x) * (0.9 + 0.1 * Dsp.SoftClip((Math.Abs(x) - 0.9) * 10));
                pcm[i * channels.Count + c] = (short)Math.Clamp(Math.Round(x * 32767), -32767, 32767);
            }
        return pcm;
    }

    private void Mix(int index, double value)
    {
        if (Right is not null)
        {
            Right.MixOne(index, value * gainRight);
            value *= gainLeft;
        }
        MixOne(index, value);
    }

    private void MixOne(int index, double value)
    {
        if (Looping)
            Samples[((index % Samples.Length) + Samples.Length) % Samples.Length] += value;
        else if (index >= 0 && index < Samples.Length)
            Samples[index] += value;
    }
}
