/*
 * Runs the game as its own process without an audio device and judges it by exit code, log, error
 * output and screenshot, then reads the shipped sound files directly through Raylib. The first
 * test opens a game window; the second only loads files from the test's output folder. The two
 * share no state.
 */
using BrackenLoft.Audio;
using Raylib_cs;

namespace BrackenLoft.Desktop.Tests;

public class AudioTests
{
    [Fact]
    public void Without_an_audio_device_the_game_says_so_in_one_line_and_plays_on_silently()
    {
        using var folder = new TemporaryFolder();
        string shot = folder.File("shot.png");
        string data = folder.File("data");

        var result = GameProcess.Run(GameProcess.Display.Window, GameProcess.NoAudioDevice,
            "--data-dir", data, "--screenshot", shot, "--frames", "90");

        // Checked before the log is opened, so a failed start shows its error output rather than a
        // missing file.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        var log = File.ReadAllLines(Path.Combine(data, "game.log"));
        // Ignores case and allows exactly one match, so any further line mentioning audio fails;
        // the next check fixes that line's wording.
        Assert.Single(log, line => line.Contains("audio", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(log, line => line.EndsWith("INFO No audio device: the game plays without sound or music.", StringComparison.Ordinal));
        Assert.Contains(log, line => line.Contains("Screenshot written", StringComparison.Ordinal));
        // Standard error carries the game's own lines only, none from the sound library.
        Assert.All(result.ErrorLines, line => Assert.Matches(@"^\d{4}-\d\d-\d\dT", line));
        Assert.True(PngImage.Read(shot).DistinctColours() > 1, "the screenshot is one colour");
    }

    [Fact]
    public void Every_sound_the_game_names_ships_and_the_window_library_reads_it()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "assets", "sounds");
        var files = Sounds.Effects.Select(name => (name, file: $"{name}.wav")).Append((Sounds.Music, file: $"{Sounds.Music}.qoa"));

        foreach (var (name, file) in files)
        {
            string path = Path.Combine(folder, file);
            Assert.True(File.Exists(path), $"no sound file for \"{name}\": {path}");
            // Reading a file needs no audio device.
            Wave wave = Raylib.LoadWave(path);
            try
            {
                // Effects in mono, the music in stereo, all at CD rate.
                int channels = name == Sounds.Music ? 2 : 1;
                // LoadWave returns an empty wave instead of throwing when it can't read a file,
                // hence the sample count check.
                Assert.True(wave.SampleCount > 0 && wave.SampleRate == 44100 && wave.Channels == channels, $"{file} does not read as {channels}-channel sound at 44.1 kHz");
            }
            finally
            {
                // The samples lie in unmanaged memory, so they are freed even when the assertion
                // throws.
                Raylib.UnloadWave(wave);
            }
        }
    }
}
