using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using BrackenLoft.Audio;
using BrackenLoft.Desktop.Audio;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Services.Notifications;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Time;

namespace BrackenLoft.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        CommandLineResult parsed = CommandLine.Parse(args);
        if (parsed.HelpRequested)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            Console.Out.WriteLine(CommandLine.About);
            return ExitOk;
        }
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"BrackenLoft: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }

        try
        {
            return Run(options);
        }
        catch (Exception exception)
        {
            // Nothing reaches the player as a stack trace; a log, if one was open, already has the details.
            Console.Error.WriteLine($"Bracken Loft stopped: {exception.Message.ReplaceLineEndings(" ")}");
            return ExitFailure;
        }
    }

    private static int Run(LaunchOptions options)
    {
        if (options.GalleryFolder is { } gallery)
            return Gallery.GalleryRun.Run(options, gallery);

        string? screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        if (screenshot is not null && !Directory.Exists(Path.GetDirectoryName(screenshot)))
            return Fail($"Cannot write the screenshot {screenshot}: its folder does not exist.");

        string folder = DataFolder.Resolve(options.DataDir);
        try
        {
            DataFolder.Create(folder);
        }
        catch (SaveStoreException exception)
        {
            return Fail(exception.Message);
        }

        InstanceLock? instance;
        try
        {
            instance = InstanceLock.TryAcquire(folder);
        }
        catch (SaveStoreException exception)
        {
            return Fail(exception.Message);
        }
        if (instance is null)
            return Fail($"Bracken Loft is already running with the data folder {folder}.");

        using (instance)
        {
            // A log that cannot be written says so on standard error and the game plays on.
            var log = new FileLog(folder, TimeProvider.System, Console.Error);
            using (log)
            {
                try
                {
                    return Play(options, folder, screenshot, log);
                }
                catch (SaveStoreException exception)
                {
                    log.Error(exception.Message, exception, echo: false);
                    return Fail(exception.Message);
                }
                catch (ContentFileException exception)
                {
                    log.Error(exception.Message, exception, echo: false);
                    return Fail($"Bracken Loft cannot start: {exception.Message}");
                }
                catch (Exception exception)
                {
                    string message = $"Bracken Loft stopped after an unexpected error: {exception.Message.ReplaceLineEndings(" ")} (details in {log.FilePath})";
                    log.Error(message, exception, echo: false);
                    return Fail(message);
                }
            }
        }
    }

    private static int Play(LaunchOptions options, string folder, string? screenshot, FileLog log)
    {
        // The warm-ups touch nothing of the player's and say nothing, so they may start before the save is opened.
        string contentRoot = AppContext.BaseDirectory;
        // A copy compiled to native code has nothing to warm: the warm-up would only take a core from the window.
        if (RuntimeFeature.IsDynamicCodeCompiled)
            SceneWarmUp.Start(contentRoot);
        SqliteWarmUp.Start();
        using var signals = CloseSignals.Listen();
        // The window library loads and the window opens, still hidden, while a worker checks the content and
        // then opens the save. A broken content file or a save that cannot be opened is still the whole message:
        // the window is closed before it is ever shown, and what opening it had to say is dropped.
        var startUp = Task.Run(() => (Content: CheckContent(contentRoot, log), Store: SqliteKeyValueStore.OpenInFolder(folder)));
        var windowWarnings = new HeldLines(log.Warn);
        GameWindow? opened = null;
        string problem;
        try
        {
            opened = GameWindow.Open(options, contentRoot, windowWarnings.Write, options.Debug, out problem, folder,
                beforeShown: () => startUp.GetAwaiter().GetResult());
            startUp.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            opened?.Dispose();
            // A content or save fault found beside the window is the one reported.
            startUp.GetAwaiter().GetResult().Store.Dispose();
            throw;
        }
        var (checkedContent, store) = startUp.Result;
        using var saveStore = store;
        log.Info($"Bracken Loft started with the data folder {folder}");
        foreach (var (key, bytes) in store.MovedAtOpen)
            log.Warn($"The saved value under {key} is {bytes} bytes long, more than any the game writes; it was moved as stored to {store.SetAsidePath}, and the default is used.");
        windowWarnings.Release();
        using GameWindow? window = opened;
        if (window is null)
            return Fail(log, $"Cannot open the game window: {problem}.");

        using var analytics = new JsonlAnalyticsClient(Path.Combine(folder, "analytics.jsonl"), TimeProvider.System, log);
        using var audio = new LateAudio(contentRoot, log.Info, options.Debug);
        using var notifications = Notifications(options, folder, log);
        var context = DesktopServices.NewContext(store, log, analytics, contentRoot, audio, notifications,
            checkedContent.Library, options.Seed);
        context.Adopt(checkedContent.Templates);
        context.Enter();
        StreamErrors.RouteToGameContext();
        try
        {
            var scene = new SceneOptions { Debug = options.Debug };
            var canvas = GameScene.Build(context, window.Renderer, scene);
            // A screenshot is taken after a number of stepped frames; a player's game steps only what changes.
            window.RestsWhenQuiet = screenshot is null;
            signals.Arrived = window.WakeNow;
            for (int frame = 1; !window.CloseRequested && !context.QuitRequested && signals.Received is null; frame++)
            {
                if (context.RebuildRequested)
                {
                    context = GameScene.Renew(context, canvas);
                    canvas = GameScene.Build(context, window.Renderer, scene);
                }
                audio.PauseMusic(GameWindow.InBackground && Sounds.Instance.PauseMusicInBackground);
                audio.Update();
                window.KeepsSlots = audio.Streams;
                bool capture = screenshot is not null && frame >= options.Frames;
                bool written = capture ? window.RunFrameAndCapture(canvas, screenshot!) : window.RunFrame(canvas);
                if (frame == 1)
                {
                    log.Info(FirstFrameLine(SinceProcessStart(window.FirstFramePresentedAt ?? DateTime.Now)));
                    audio.Open();
                }
                if (!capture)
                    continue;
                if (!written)
                    return Fail(log, $"Cannot write the screenshot {screenshot}.");
                log.Info($"Screenshot written to {screenshot} after {frame} frames");
                return ExitOk;
            }
            signals.Arrived = null;
            if (signals.Received is { } signal)
            {
                log.Info($"Closed by {signal}");
                return ExitOk;
            }
            if (screenshot is not null)
                return Fail(log, "The window was closed before the screenshot was taken.");
            log.Info(context.QuitRequested ? "Quit after a failed save" : "Window closed");
            return ExitOk;
        }
        finally
        {
            GameContext.Leave();
        }
    }

    /// <summary>
    /// Every template and configuration file, read and checked before the save is opened and the window
    /// shown: a broken one stops the start with one line naming it.
    /// The files read for the check are the game's: it starts from them rather than reading them again.
    /// </summary>
    private static (Platform.Content.ContentLibrary Library, TemplateCatalog Templates) CheckContent(string contentRoot, FileLog log)
    {
        var check = new GameContext(new MemoryKeyValueStore(), TimeProvider.System, new Random(0), new Random(0), log,
            SilentAnalytics.Instance, contentRoot);
        check.Enter();
        try
        {
            ContentCheck.Run(check);
            return (check.Content, TemplateCatalog.Instance);
        }
        finally
        {
            GameContext.Leave();
        }
    }

    /// <summary>The schedule in the data folder; due notifications also go to the desktop's daemon where there is one.</summary>
    private static LocalNotificationService Notifications(LaunchOptions options, string folder, FileLog log) =>
        new(TimeProvider.System, log, Path.Combine(folder, LocalNotificationService.FileName), options.NotificationId,
            new FreedesktopNotifier(log, GameWindow.Title));

    /// <summary>The start-up line the benchmark looks for.</summary>
    public static string FirstFrameLine(double milliseconds) =>
        string.Create(CultureInfo.InvariantCulture, $"first frame presented after {milliseconds:0} ms");

    private static double SinceProcessStart(DateTime moment)
    {
        using var process = Process.GetCurrentProcess();
        return (moment - process.StartTime).TotalMilliseconds;
    }

    private static int Fail(FileLog log, string message)
    {
        log.Error(message, echo: false);
        return Fail(message);
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return ExitFailure;
    }
}
