using BrackenLoft.Infrastructure;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Audio;

/// <summary>
/// The game's sounds: every effect by name, the music, and the player's two switches. Anything that wants a
/// sound calls <c>Sounds.Instance.Play(Sounds.OrderSent)</c>; whether it is heard is decided here. The
/// switches are read from the save once, when the game starts, and <see cref="SetSound"/> and
/// <see cref="SetMusic"/> (the settings panel's switches) save a change and apply it at once.
/// One instance per game, made on first use.
/// </summary>
public sealed class Sounds
{
    // Effect names are the file names under assets/sounds/, without the extension.
    public const string Tap = "tap";
    public const string Merge = "merge";
    public const string Generator = "generator";
    public const string Collect = "collect";
    public const string Sell = "sell";
    public const string LevelUp = "level-up";
    public const string OrderSent = "order-sent";
    public const string QuestClaimed = "quest-claimed";
    public const string Button = "button";
    public const string PickUp = "pick-up";
    public const string Refused = "refused";

    /// <summary>The music loop that plays while the music switch is on.</summary>
    public const string Music = "music";

    public static readonly IReadOnlyList<string> Effects = [Tap, Merge, Generator, Collect, Sell, LevelUp, OrderSent, QuestClaimed, Button, PickUp, Refused];

    private readonly IAudioService audio;
    private bool clickPending;
    private bool effectSinceClick;

    private Sounds(IAudioService audio)
    {
        this.audio = audio;
        SoundOn = SettingsRepository.LoadSound() == 1;
        MusicOn = SettingsRepository.LoadMusic() == 1;
        PauseMusicInBackground = SettingsRepository.LoadPauseMusicInBackground() == 1;
    }

    public static Sounds Instance
    {
        get
        {
            var context = GameContext.Current;
            return context.Single(() => new Sounds(context.Audio));
        }
    }

    /// <summary>Whether effects are heard (the sound switch).</summary>
    public bool SoundOn { get; private set; }

    /// <summary>Whether the music plays (the music switch).</summary>
    public bool MusicOn { get; private set; }

    /// <summary>Whether the music waits while the game's window is minimised or another window has the focus; the window follows it.</summary>
    public bool PauseMusicInBackground { get; private set; }

    /// <summary>Turns the background pause on or off and saves it (1 or 0).</summary>
    public void SetPauseMusicInBackground(bool on)
    {
        PauseMusicInBackground = on;
        SettingsRepository.SavePauseMusicInBackground(on ? 1 : 0);
    }

    /// <summary>Plays <paramref name="effect"/> (one of the constants above) while sound is on.</summary>
    public void Play(string effect)
    {
        if (clickPending)
            effectSinceClick = true;
        if (SoundOn)
            audio.PlayEffect(effect);
    }

    /// <summary>Turns the effects on or off and saves it (1 or 0); an effect already playing ends by itself.</summary>
    public void SetSound(bool on)
    {
        SoundOn = on;
        SettingsRepository.SaveSound(on ? 1 : 0);
    }

    /// <summary>Turns the music on or off, saves it (1 or 0) and starts or stops the music at once.</summary>
    public void SetMusic(bool on)
    {
        MusicOn = on;
        SettingsRepository.SaveMusic(on ? 1 : 0);
        ApplyMusic();
    }

    /// <summary>Starts the music when its switch is on, stops it when off.</summary>
    public void ApplyMusic()
    {
        if (MusicOn)
            audio.PlayMusic(Music);
        else
            audio.StopMusic();
    }

    /// <summary>
    /// A button or switch took a click. Its click sound waits for the end of the frame, and is left out when
    /// the click's own action played an effect by then (a send button plays "order sent", not both).
    /// </summary>
    public void Clicked()
    {
        clickPending = true;
        effectSinceClick = false;
    }

    /// <summary>The end of a frame: the click sound still owed, if any.</summary>
    public void EndFrame()
    {
        if (!clickPending)
            return;
        clickPending = false;
        if (!effectSinceClick)
            Play(Button);
    }
}
