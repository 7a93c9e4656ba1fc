namespace BrackenLoft.Platform.Services;

/// <summary>
/// Audio without a device: for tests and headless runs, and for a desktop without a sound card. It still
/// remembers which music was asked for, so what the game sees does not depend on the machine.
/// </summary>
public sealed class SilentAudio : IAudioService
{
    public string? Music { get; private set; }

    public void PlayEffect(string name)
    {
    }

    public void PlayMusic(string name) => Music = name;

    public void StopMusic() => Music = null;
}
