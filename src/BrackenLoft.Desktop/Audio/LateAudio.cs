using BrackenLoft.Platform.Services;

namespace BrackenLoft.Desktop.Audio;

/// <summary>
/// The game's audio, with the device opened only once the first frame is on the screen: probing the
/// machine's sound backends and reading the effects costs start-up time the player sees, and nothing sounds
/// in the first frame anyway. Until the device is there it is silent and remembers the music asked for,
/// which then starts where the game is (paused or not); a machine without a device stays silent.
/// </summary>
internal sealed class LateAudio : IAudioService, IDisposable
{
    private readonly string contentRoot;
    private readonly Action<string> log;
    private readonly bool verbose;
    private Task<RaylibAudio?>? opening;
    private RaylibAudio? device;
    private string? wanted;
    private bool paused;

    public LateAudio(string contentRoot, Action<string> log, bool verbose)
    {
        this.contentRoot = contentRoot;
        this.log = log;
        this.verbose = verbose;
    }

    public string? Music => device is null ? wanted : device.Music;

    /// <summary>True while a music stream plays: it wants feeding every frame slot, resting or not.</summary>
    public bool Streams => device is { Music: not null } && !paused;

    /// <summary>Starts opening the device beside the frames; the game hears it at the first frame after it is ready.</summary>
    public void Open() => opening ??= Task.Run(() => RaylibAudio.Open(contentRoot, log, verbose));

    public void PlayEffect(string name) => device?.PlayEffect(name);

    public void PlayMusic(string name)
    {
        wanted = name;
        device?.PlayMusic(name);
    }

    public void StopMusic()
    {
        wanted = null;
        device?.StopMusic();
    }

    /// <summary>Holds the music where it is (true) or lets it go on (false).</summary>
    public void PauseMusic(bool pause)
    {
        paused = pause;
        device?.PauseMusic(pause);
    }

    /// <summary>Takes up the device once it is open, and feeds the music stream; once a frame.</summary>
    public void Update()
    {
        if (device is null && opening is { IsCompleted: true })
            Attach(opening.GetAwaiter().GetResult());
        device?.Update();
    }

    public void Dispose()
    {
        // A device still opening is waited for, so it is closed rather than left to the process's end.
        if (device is null && opening is not null)
            device = opening.GetAwaiter().GetResult();
        opening = null;
        device?.Dispose();
        device = null;
    }

    private void Attach(RaylibAudio? opened)
    {
        opening = null;
        device = opened;
        if (device is null)
            return;
        device.PauseMusic(paused);
        if (wanted is not null)
            device.PlayMusic(wanted);
    }
}
