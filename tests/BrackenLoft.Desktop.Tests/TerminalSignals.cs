using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// Starts a process with Ctrl+C's signal and the terminal's hang-up at their defaults, as a program started
/// from a terminal has them. A test run started in the background (a script's <c>&amp;</c>) ignores SIGINT,
/// one under nohup SIGHUP as well, and a child inherits that: the game, which rightly keeps an ignore it was
/// started with, would then never hear the signal a test sends it.
/// </summary>
internal static unsafe partial class TerminalSignals
{
    private const int HangUp = 1, Interrupt = 2;
    private static readonly IntPtr ignore = 1, byDefault = 0;
    // Two starts at once must not restore each other's ignore early.
    private static readonly Lock gate = new();

    public static Process Start(ProcessStartInfo start)
    {
        lock (gate)
        {
            int[] ignored = OperatingSystem.IsLinux() ? new[] { Interrupt, HangUp }.Where(IsIgnored).ToArray() : [];
            foreach (int signal in ignored)
                SetHandler(signal, byDefault);
            try
            {
                return Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
            }
            finally
            {
                foreach (int signal in ignored)
                    SetHandler(signal, ignore);
            }
        }
    }

    private static bool IsIgnored(int signal)
    {
        // The C library's struct sigaction begins with the handler; 256 bytes hold all of it.
        byte* action = stackalloc byte[256];
        return GetAction(signal, null, action) == 0 && *(IntPtr*)action == ignore;
    }

    [LibraryImport("libc", EntryPoint = "sigaction")]
    private static partial int GetAction(int signal, byte* action, byte* previous);

    [LibraryImport("libc", EntryPoint = "signal")]
    private static partial IntPtr SetHandler(int signal, IntPtr handler);
}
