using System.Runtime.InteropServices;

namespace BrackenLoft.Desktop.Audio;

/// <summary>
/// On Linux the sound library (ALSA) writes a dozen lines to standard error for every device it cannot
/// open, a machine without a sound card included. The game says so in one line of its own instead, so
/// ALSA's error lines are turned off before the audio device is opened.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler takes printf-style arguments after these; a handler that reads none of them is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
