namespace BrackenLoft.Platform.Services;

/// <summary>
/// What the game asks of the audio device: short effects by name and one music loop. Names are the
/// sound files under assets/sounds/ without their extension. A device that is missing, or an effect it
/// does not know, is silence, never an error; whether sound and music are wanted at all is the game's
/// business, so an implementation plays whatever it is asked to.
/// </summary>
public interface IAudioService
{
    /// <summary>Plays the effect <paramref name="name"/> once, over whatever else is playing.</summary>
    void PlayEffect(string name);

    /// <summary>Starts the music <paramref name="name"/> looping, from the top; nothing when it already plays.</summary>
    void PlayMusic(string name);

    /// <summary>Stops the music; nothing when none plays.</summary>
    void StopMusic();

    /// <summary>The music playing now, or null.</summary>
    string? Music { get; }
}
