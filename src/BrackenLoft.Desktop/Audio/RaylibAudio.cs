using BrackenLoft.Platform.Services;
using Raylib_cs;

namespace BrackenLoft.Desktop.Audio;

/// <summary>
/// The game's audio through the window library's device: the effects under assets/sounds/ (.wav) loaded
/// at start, each with a few voices so quick repeats overlap instead of cutting each other off, and the
/// music (.qoa) streamed and kept going by <see cref="Update"/> once a frame.
/// </summary>
internal sealed class RaylibAudio : IAudioService, IDisposable
{
    public const string SoundsFolder = "sounds";
    private const int VoicesPerEffect = 3;
    // Effects and music play at one volume: their balance is baked into the files, where the sound baker measures it.
    private const float EffectVolume = 0.8f;
    private const float MusicVolume = EffectVolume;

    private readonly Dictionary<string, Voices> effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> musicFiles = new(StringComparer.Ordinal);
    private Music music;
    private bool musicLoaded;
    private bool musicPaused;

    private RaylibAudio()
    {
    }

    public string? Music { get; private set; }

    /// <summary>
    /// Opens the audio device and loads the effects; null when the machine has no audio device (as under a
    /// virtual display), after saying so in one line, so the game plays on silently.
    /// </summary>
    public static RaylibAudio? Open(string contentRoot, Action<string> log, bool verbose)
    {
        // The device's own attempts (each backend it tries) are noise unless the player asked for detail.
        if (!verbose)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            AlsaQuiet.Apply();
        }
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogLevel(verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (!ready)
        {
            log("No audio device: the game plays without sound or music.");
            return null;
        }

        var audio = new RaylibAudio();
        var folder = Path.Combine(contentRoot, "assets", SoundsFolder);
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
                audio.Load(file);
        }
        log($"Audio device opened: {audio.effects.Count} effects and {audio.musicFiles.Count} music loop ready.");
        return audio;
    }

    public void PlayEffect(string name)
    {
        if (effects.TryGetValue(name, out var voices))
            Raylib.PlaySound(voices.Next());
    }

    public void PlayMusic(string name)
    {
        if (Music == name)
            return;
        StopMusic();
        if (!musicFiles.TryGetValue(name, out var file))
            return;
        music = Raylib.LoadMusicStream(file);
        musicLoaded = Raylib.IsMusicValid(music);
        if (!musicLoaded)
            return;
        music.Looping = true;
        Raylib.SetMusicVolume(music, MusicVolume);
        Raylib.PlayMusicStream(music);
        if (musicPaused)
            Raylib.PauseMusicStream(music);
        Music = name;
    }

    public void StopMusic()
    {
        if (musicLoaded)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            musicLoaded = false;
        }
        Music = null;
    }

    /// <summary>Holds the music where it is (true) or lets it go on (false); what plays is unchanged, and an effect still sounds.</summary>
    public void PauseMusic(bool paused)
    {
        if (paused == musicPaused)
            return;
        musicPaused = paused;
        if (!musicLoaded)
            return;
        if (paused)
            Raylib.PauseMusicStream(music);
        else
            Raylib.ResumeMusicStream(music);
    }

    /// <summary>Feeds the music stream; once a frame.</summary>
    public void Update()
    {
        if (musicLoaded)
            Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var voices in effects.Values)
            voices.Unload();
        effects.Clear();
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }

    private void Load(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        switch (Path.GetExtension(file))
        {
            case ".wav":
                var sound = Raylib.LoadSound(file);
                if (Raylib.IsSoundValid(sound))
                    effects[name] = new Voices(sound);
                break;
            case ".qoa" or ".ogg":
                musicFiles[name] = file;
                break;
        }
    }

    /// <summary>One effect's sound and its aliases, which share its samples and play side by side.</summary>
    private sealed class Voices
    {
        private readonly Sound[] voices;
        private int next;

        public Voices(Sound sound)
        {
            voices = new Sound[VoicesPerEffect];
            voices[0] = sound;
            for (var i = 1; i < voices.Length; i++)
                voices[i] = Raylib.LoadSoundAlias(sound);
            foreach (var voice in voices)
                Raylib.SetSoundVolume(voice, EffectVolume);
        }

        public Sound Next()
        {
            var voice = voices[next];
            next = (next + 1) % voices.Length;
            return voice;
        }

        public void Unload()
        {
            for (var i = voices.Length - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
    }
}
