namespace BrackenLoft.Platform.Services;

/// <summary>Audio that plays nothing and keeps what it was asked for, in order, for tests to read.</summary>
public sealed class RecordingAudio : IAudioService
{
    private readonly List<string> effects = new();
    private readonly List<string> musicChanges = new();

    /// <summary>Every effect played, oldest first.</summary>
    public IReadOnlyList<string> Effects => effects;

    /// <summary>Every start and stop of the music: the track's name, or "stop".</summary>
    public IReadOnlyList<string> MusicChanges => musicChanges;

    public string? Music { get; private set; }

    public void PlayEffect(string name) => effects.Add(name);

    public void PlayMusic(string name)
    {
        if (Music == name)
            return;
        Music = name;
        musicChanges.Add(name);
    }

    public void StopMusic()
    {
        if (Music is null)
            return;
        Music = null;
        musicChanges.Add("stop");
    }

    /// <summary>Forgets the effects played so far (the music stays as it is).</summary>
    public void ClearEffects() => effects.Clear();
}
