using BrackenLoft.SoundBaker.Analysis;
using BrackenLoft.SoundBaker.Output;
using BrackenLoft.SoundBaker.Recipes;

namespace BrackenLoft.SoundBaker;

/// <summary>One baked sound: its file's bytes and the measurements of what those bytes play.</summary>
public sealed record BakedSound(Sound Sound, byte[] Bytes, SoundCheck Check);

public static class Bake
{
    /// <summary>Renders and encodes every sound, and measures each from its encoded file, as the game will hear it.</summary>
    public static IReadOnlyList<BakedSound> All() => Sound.All.AsParallel().AsOrdered().Select(One).ToList();

    public static BakedSound One(Sound sound)
    {
        var track = sound.Render();
        var bytes = sound.Encode(track.ToPcm16(), track.Channels.Count, track.SampleRate);
        var (pcm, channels, rate) = sound.Loops ? Qoa.Decode(bytes) : Wav.Decode(bytes);
        return new BakedSound(sound, bytes, SoundCheck.Measure(sound.Name, pcm, rate, bytes.Length, sound.Loops, channels));
    }
}
