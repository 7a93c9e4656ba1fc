using BrackenLoft.SoundBaker.Output;
using BrackenLoft.SoundBaker.Synthesis;

namespace BrackenLoft.SoundBaker.Recipes;

/// <summary>One sound the game plays: its name (the file name without extension), what it is, and how it is rendered.</summary>
public sealed record Sound(string Name, string Description, bool Loops, Func<Track> Render)
{
    /// <summary>Effects are short WAV files; the music loop is QOA, a tenth of the size.</summary>
    public string FileName => Name + (Loops ? ".qoa" : ".wav");

    public byte[] Encode(short[] pcm, int channels, int sampleRate) =>
        Loops ? Qoa.Encode(pcm, channels, sampleRate) : Wav.Encode(pcm, channels, sampleRate);

    /// <summary>Every sound, in the order the baker reports them.</summary>
    public static IReadOnlyList<Sound> All =>
    [
        .. Effects.All,
        new("music", "the music: a gentle 24-bar stereo loop in F major at 100 beats a minute", true, MusicLoop.Render),
    ];
}
