using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C in the terminal) and SIGHUP (the terminal closed) into a request to close,
/// as the window's close button would: the frame under way finishes, the save is closed, and the game exits 0.
/// </summary>
public sealed class CloseSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile string? received;

    private CloseSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    public static CloseSignals Listen() => new();

    /// <summary>The signal that asked the game to close ("SIGTERM"), or null while none has.</summary>
    public string? Received => received;

    /// <summary>Called on the signal's thread once one is received, so a resting window wakes to close.</summary>
    public Action? Arrived { get; set; }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    private void Handle(PosixSignalContext context)
    {
        // Not the default ending: the frame loop sees the request and closes the game itself.
        context.Cancel = true;
        received ??= context.Signal.ToString();
        Arrived?.Invoke();
    }
}
