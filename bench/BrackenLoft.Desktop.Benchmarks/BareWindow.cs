using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// The floor for start-up: a raylib window like the game's, one frame presented, nothing else; with
/// <paramref name="multisample"/>, asking for 4x multisampling as the game once did.
/// </summary>
public static class BareWindow
{
    public static int Run(bool multisample)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(540, 960, "bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window could be opened");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(46, 74, 58, 255));
        Raylib.EndDrawing();
        double elapsed = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Raylib.CloseWindow();
        Console.WriteLine(elapsed.ToString("0", CultureInfo.InvariantCulture));
        return 0;
    }
}
