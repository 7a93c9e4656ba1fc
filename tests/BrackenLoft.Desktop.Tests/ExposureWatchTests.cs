using static BrackenLoft.Desktop.Tests.XLib;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The game looks for its own window among every window on the display, and other programs open and close
/// theirs meanwhile (the window tests share one display). A window gone between listing and reading it must
/// not end the game: the window library's default answer to that X error is to exit the process.
/// </summary>
public class ExposureWatchTests
{
    [Fact]
    public async Task Searching_the_display_while_other_windows_come_and_go_neither_fails_nor_finds_a_stranger()
    {
        using var stop = new CancellationTokenSource();
        var churn = Task.Run(() => Churn(VirtualDisplay.Name, stop.Token));
        try
        {
            // No process has id -7, so every search walks the whole tree and reads every window's owner.
            var until = DateTime.UtcNow.AddSeconds(2);
            while (DateTime.UtcNow < until && !churn.IsCompleted)
            {
                using var watch = ExposureWatch.Open(VirtualDisplay.Name, processId: -7);
                Assert.False(watch.Exposed());
            }
        }
        finally
        {
            stop.Cancel();
            await churn;
        }
    }

    /// <summary>Opens and closes batches of windows until told to stop.</summary>
    private static void Churn(string displayName, CancellationToken stop)
    {
        IntPtr display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open the display {displayName}");
        try
        {
            IntPtr root = XDefaultRootWindow(display);
            // The search only runs once some window has announced its owner's process id.
            XInternAtom(display, "_NET_WM_PID", onlyIfExists: 0);
            var windows = new IntPtr[40];
            while (!stop.IsCancellationRequested)
            {
                for (int i = 0; i < windows.Length; i++)
                    windows[i] = XCreateSimpleWindow(display, root, i, i, 10, 10, 0, 0, 0);
                XSync(display, 0);
                foreach (IntPtr window in windows)
                    XDestroyWindow(display, window);
                XSync(display, 0);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
