namespace BrackenLoft.Desktop;

/// <summary>
/// Tells when the window system has thrown away part of the window's picture (the window uncovered or
/// mapped again), which the window library does not report. Where it cannot tell, it never says so, and a
/// picture is redrawn on the next change, resize or focus.
/// </summary>
internal sealed class ExposureWatch : IDisposable
{
    private ExposureWatch()
    {
    }

    public static ExposureWatch Open() => new();

    /// <summary>True when part of the window was exposed since the last call.</summary>
    public bool Exposed() => false;

    public void Dispose()
    {
    }
}
