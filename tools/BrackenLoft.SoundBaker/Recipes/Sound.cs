using BrackenLoft.SoundBaker.Output;
using BrackenLoft.SoundBaker.Synthesis;

namespace BrackenLoft.SoundBaker.Recipes;

/// <summary>One sound the game plays: its name (the file name without extension), what it is, and how it is rendered.</summary>
public sealed record Sound(string Name, string Description, bool Loops, Func<Track> Render)
{
    /// <summary>Effects are short WAV files; the music loop is QOA, a tenth of the size.</summary>
    public string FileName => Name + (Loops ? ".qoa" : ".wav");

    public byte[] Encode(short[] pcm, int sampleRate) =>
        Loops ? Qoa.Encode(pcm, 1, sampleRate) : Wav.Encode(pcm, 1, sampleRate);

    /// <summary>Every sound, in the order the baker reports them.</summary>
    public static IReadOnlyList<Sound> All =>
    [
        .. Effects.All,
        new("music", "the music: a gentle 16-bar loop in F major at 100 beats a minute", true, MusicLoop.Render),
    ];
}
