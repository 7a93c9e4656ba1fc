using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Time;

namespace BrackenLoft.Desktop.Gallery;

/// <summary>
/// Draws every gallery page in one window: first all of them at 540 x 960 into the gallery folder, then,
/// after resizing the window, all of them at 405 x 720 and at 1080 x 1920 into folders of those names. Each page is a game of its
/// own, built over its own in-memory save (never the player's) at the same fixed moment, stepped through its
/// steps, and captured through the window's screenshot path. A page that fails is named on standard error and
/// the others are still drawn; the exit code then says so.
/// </summary>
internal static class GalleryRun
{
    /// <summary>A Monday morning: the market shows Monday's offers in every run.</summary>
    public static readonly DateTimeOffset SampleMoment = new(2026, 3, 2, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The window at its opening size, at the size a 1366 x 768 screen gives it, and at the canvas's own size.
    /// Texts are checked for legibility at the first two: at the largest every text is only bigger.
    /// </summary>
    public static readonly (int Width, int Height, string Folder)[] Sizes =
        [(LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight, ""), (405, 720, "405x720"), (1080, 1920, "1080x1920")];

    private static bool ChecksLegibility(int width) => width < 1080;

    private const int Seed = 20260302;
    // Time for the first runs and the board's arrival, for each step to take effect, and for panels to finish opening.
    private const float StartSeconds = 0.25f;
    private const float StepSeconds = 0.1f;
    private const float SettleSeconds = 0.6f;
    // How long the window system may take to make the window a new size: long on a busy machine.
    private static readonly TimeSpan resizeWait = TimeSpan.FromSeconds(20);

    public static int Run(LaunchOptions options, string folder)
    {
        string root = Path.GetFullPath(folder);
        try
        {
            foreach (var size in Sizes)
                Directory.CreateDirectory(Path.Combine(root, size.Folder));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the gallery into {root}: {exception.Message}");
            return Program.ExitFailure;
        }

        var log = new ConsoleLog(options.Debug, "");
        string contentRoot = AppContext.BaseDirectory;
        var first = Sizes[0];
        using GameWindow? window = GameWindow.Open(options with { Width = first.Width, Height = first.Height },
            contentRoot, log.Warn, options.Debug, out string problem);
        if (window is null)
        {
            Console.Error.WriteLine($"Cannot open the game window: {problem}.");
            return Program.ExitFailure;
        }
        StreamErrors.RouteToGameContext();
        // Each picture is compressed beside the drawing of the next.
        window.CapturesInBackground = true;

        var pages = GalleryPages.All;
        var findings = pages.Select(_ => new List<string>()).ToArray();
        var pageOfFile = new Dictionary<string, (int Page, string Name)>();
        int written = 0, failed = 0;
        foreach (var size in Sizes)
        {
            if (!TakeSize(window, size.Width, size.Height))
            {
                // A window manager may keep a window within a smaller screen; a virtual display never does.
                Console.Error.WriteLine($"The window cannot be {size.Width}x{size.Height} on this screen (it stays {window.Size.Width}x{window.Size.Height}): "
                    + "those pictures are left out (under xvfb-run a window takes any size).");
                failed += pages.Count;
                foreach (var found in findings)
                    found.Add($"not drawn at {size.Width}x{size.Height}: the window cannot take that size here");
                continue;
            }
            for (int i = 0; i < pages.Count; i++)
            {
                if (window.CloseRequested)
                {
                    Console.Error.WriteLine("The window was closed before the gallery was drawn.");
                    return Program.ExitFailure;
                }
                string name = Path.Combine(size.Folder, GalleryPages.FileName(i));
                pageOfFile[Path.Combine(root, name)] = (i, name);
                var pageLog = new ConsoleLog(options.Debug, name + ": ");
                if (Draw(window, pages[i], Path.Combine(root, name), contentRoot, pageLog, ChecksLegibility(size.Width)) is { } failure)
                {
                    Console.Error.WriteLine($"Gallery page {name}: {failure}");
                    findings[i].Add($"{name}: not drawn: {failure}");
                    failed++;
                }
                else
                {
                    written++;
                }
                findings[i].AddRange(pageLog.Overflows.Select(overflow => $"{name}: {overflow}"));
                findings[i].AddRange(pageLog.Illegible.Select(text => $"{name}: {text}"));
            }
        }

        foreach (string file in window.FinishCaptures())
        {
            var (page, name) = pageOfFile[file];
            Console.Error.WriteLine($"Gallery page {name}: cannot write {file}");
            findings[page].Add($"{name}: not drawn: cannot write {file}");
            written--;
            failed++;
        }

        GalleryIndex.Write(root, pages.Select((_, i) => (
            GalleryPages.FileName(i), Path.Combine(Sizes[^1].Folder, GalleryPages.FileName(i)), (IReadOnlyList<string>)findings[i])).ToList());

        Console.Out.WriteLine($"Gallery: {written} of {written + failed} pictures written to {root} ({string.Join(" and ", Sizes.Select(s => $"{s.Width}x{s.Height}"))}).");
        return failed == 0 ? Program.ExitOk : Program.ExitFailure;
    }

    /// <summary>Resizes the window and runs empty frames until it has the size; false when it does not take it.</summary>
    private static bool TakeSize(GameWindow window, int width, int height)
    {
        window.Resize(width, height);
        var empty = new Canvas(window.Renderer, new FrameClock());
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (window.Size != (width, height) && waited.Elapsed < resizeWait)
            window.RunFrame(empty);
        empty.Destroy();
        return window.Size == (width, height);
    }

    /// <summary>Builds, steps and captures one page; null when its picture was written, else what went wrong.</summary>
    private static string? Draw(GameWindow window, GalleryPage page, string file, string contentRoot, ConsoleLog log, bool checkLegibility)
    {
        var clock = new GalleryClock(SampleMoment);
        // The desktop's game, but silent, seeded and on the page's clock.
        var context = new GameContext(new MemoryKeyValueStore(), clock, new Random(Seed), new Random(Seed + 1),
            log, SilentAnalytics.Instance, contentRoot)
        { Adverts = DesktopServices.HouseAdverts() };
        context.Enter();
        Canvas? canvas = null;
        try
        {
            SampleSave.Write(page.Save);
            canvas = GameScene.Build(context, window.Renderer, page.Scene);
            var scene = new PageScene(canvas, context, clock);
            scene.Wait(StartSeconds);
            foreach (var step in page.Steps)
            {
                step(scene);
                scene.Wait(StepSeconds);
            }
            if (!page.MidAnimation)
                scene.Wait(SettleSeconds);

            // One frame drawn before the captured one, so every picture the page shows has been loaded and laid out.
            window.RunFrame(canvas);
            if (!window.RunFrameAndCapture(canvas, file))
                return $"cannot write {file}";
            foreach (string overflow in TextFit.Overflows(canvas))
                log.Overflow(overflow);
            if (checkLegibility)
            {
                var (width, height) = window.Size;
                foreach (string text in Legibility.Failures(window.RecordedCalls, window.Renderer, Letterbox.Fit(width, height), window.PictureUnderTexts()))
                    log.NotLegible(text);
            }
            return context.UnhandledErrors is [var error, ..] ? $"the game reported an error: {OneLine(error)}" : null;
        }
        catch (Exception exception)
        {
            return OneLine(exception);
        }
        finally
        {
            try
            {
                canvas?.Destroy();
            }
            catch (SaveStoreException)
            {
                // The save-failure page's game refuses writes on its way out; its save is thrown away anyway.
            }
            GameContext.Leave();
        }
    }

    // A step that finds nothing says so in its own words; anything else is named by its kind too.
    private static string OneLine(Exception exception) => exception is InvalidOperationException
        ? exception.Message.ReplaceLineEndings(" ")
        : $"{exception.GetType().Name}: {exception.Message.ReplaceLineEndings(" ")}";

    /// <summary>The gallery's log: warnings on standard error, led by the page's name; the rest only with --debug. It writes no file but the index.</summary>
    private sealed class ConsoleLog(bool verbose, string prefix) : IGameLog
    {
        private readonly List<string> overflows = new();

        /// <summary>The texts found too big for their boxes, as <see cref="Overflow"/> was told them.</summary>
        public IReadOnlyList<string> Overflows => overflows;

        private readonly List<string> illegible = new();

        /// <summary>The texts found too small or too faint to read, as <see cref="NotLegible"/> was told them.</summary>
        public IReadOnlyList<string> Illegible => illegible;

        public void NotLegible(string message)
        {
            illegible.Add(message);
            Warn(message);
        }

        public void Overflow(string message)
        {
            overflows.Add(message);
            Warn(message);
        }

        public void Info(string message)
        {
            if (verbose)
                Console.Error.WriteLine(prefix + message);
        }

        public void Warn(string message) => Console.Error.WriteLine(prefix + message);
    }
}
