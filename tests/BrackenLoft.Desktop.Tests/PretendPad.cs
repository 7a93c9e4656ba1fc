using System.Diagnostics;
using System.Runtime.InteropServices;
using BrackenLoft.Platform.Input;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// A gamepad for the game's real window on a machine that can make no input device: the game starts with a
/// small library preloaded (PretendPad/pretend_pad.c, built here with gcc) that shows the window's joystick
/// code a folder of this pad's own in place of /dev/input, holding one device file, a FIFO, answered as an
/// Xbox 360 pad; the test presses buttons by writing the kernel's input events into it.
/// </summary>
public sealed class PretendPad : IDisposable
{
    // How long a button is held and let go: the game reads the pad's state once a frame, so a press and
    // release read in one frame would be no press at all, even in a slow frame.
    private static readonly TimeSpan hold = TimeSpan.FromMilliseconds(200);

    private const ushort EvSyn = 0, EvKey = 1, EvAbs = 3;
    private const ushort HatX = 0x10, HatY = 0x11;

    private readonly TemporaryFolder folder = new();
    private readonly FileStream device;

    public PretendPad()
    {
        string source = Path.Combine(AppContext.BaseDirectory, "PretendPad", "pretend_pad.c");
        Library = folder.File("pretend_pad.so");
        Build(source, Library);
        Directory.CreateDirectory(Devices);
        string file = Path.Combine(Devices, "event0");
        if (mkfifo(file, Convert.ToUInt32("600", 8)) != 0)
            throw new InvalidOperationException($"could not make the pad's device file {file} (errno {Marshal.GetLastPInvokeError()})");
        // Read and write: opening never waits for the game, and the game never reads the end of a file.
        device = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
    }

    /// <summary>The built library to preload into the game.</summary>
    public string Library { get; }

    /// <summary>The folder standing in for /dev/input.</summary>
    public string Devices => folder.File("input");

    /// <summary>What the game's process needs in its environment to find this pad.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["LD_PRELOAD"] = Library,
        ["BRACKEN_PRETEND_PAD_DIR"] = Devices,
    };

    /// <summary>Presses and lets go of <paramref name="button"/>, a d-pad direction as the pad's hat moves.</summary>
    public void Press(GamepadButton button)
    {
        var (type, code, down) = EventOf(button);
        Send(type, code, down);
        Thread.Sleep(hold);
        Send(type, code, 0);
        Thread.Sleep(hold);
    }

    private static (ushort Type, ushort Code, int Down) EventOf(GamepadButton button) => button switch
    {
        GamepadButton.DpadUp => (EvAbs, HatY, -1),
        GamepadButton.DpadDown => (EvAbs, HatY, 1),
        GamepadButton.DpadLeft => (EvAbs, HatX, -1),
        GamepadButton.DpadRight => (EvAbs, HatX, 1),
        GamepadButton.A => (EvKey, 0x130, 1),
        GamepadButton.B => (EvKey, 0x131, 1),
        GamepadButton.X => (EvKey, 0x133, 1),
        GamepadButton.Y => (EvKey, 0x134, 1),
        GamepadButton.LeftShoulder => (EvKey, 0x136, 1),
        GamepadButton.RightShoulder => (EvKey, 0x137, 1),
        GamepadButton.Back => (EvKey, 0x13a, 1),
        GamepadButton.Start => (EvKey, 0x13b, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "the pretend pad has no such button"),
    };

    /// <summary>One change and the report that closes it, as the kernel sends them.</summary>
    private void Send(ushort type, ushort code, int value)
    {
        Span<byte> records = stackalloc byte[48];
        Write(records[..24], type, code, value);
        Write(records[24..], EvSyn, 0, 0);
        device.Write(records);
    }

    private static void Write(Span<byte> record, ushort type, ushort code, int value)
    {
        var now = DateTimeOffset.UtcNow;
        BitConverter.TryWriteBytes(record[..8], now.ToUnixTimeSeconds());
        BitConverter.TryWriteBytes(record[8..16], (long)(now.Ticks % TimeSpan.TicksPerSecond / 10));
        BitConverter.TryWriteBytes(record[16..18], type);
        BitConverter.TryWriteBytes(record[18..20], code);
        BitConverter.TryWriteBytes(record[20..24], value);
    }

    private static void Build(string source, string library)
    {
        var start = new ProcessStartInfo("gcc", ["-shared", "-fPIC", "-O2", "-o", library, source, "-ldl"]) { RedirectStandardError = true };
        Process gcc;
        try
        {
            gcc = Process.Start(start) ?? throw new InvalidOperationException("gcc did not start");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("gcc is missing: install the gcc package to build the pretend gamepad");
        }
        using (gcc)
        {
            string errors = gcc.StandardError.ReadToEnd();
            gcc.WaitForExit();
            if (gcc.ExitCode != 0)
                throw new InvalidOperationException($"the pretend gamepad did not build: {errors}");
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    public void Dispose()
    {
        device.Dispose();
        folder.Dispose();
    }
}
