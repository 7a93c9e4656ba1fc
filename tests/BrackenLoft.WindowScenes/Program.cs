using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Utilities;
using BrackenLoft.Views;

namespace BrackenLoft.WindowScenes;

/// <summary>
/// Usage: BrackenLoft.WindowScenes SCENE FOLDER. Plays the scene in a real window on this process's display
/// and writes its screenshots (PNG, named in each scene) into FOLDER. Exit 0 when every step did what the
/// scene expects, else 1 with the failed step on standard error.
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Action<string>> Scenes = new()
    {
        ["panels"] = Panels,
        ["resize"] = Resize,
        ["debug"] = Debug,
    };

    public static int Main(string[] args)
    {
        if (args.Length != 2 || !Scenes.TryGetValue(args[0], out var scene))
        {
            Console.Error.WriteLine($"usage: BrackenLoft.WindowScenes {string.Join("|", Scenes.Keys)} FOLDER");
            return 2;
        }
        try
        {
            Directory.CreateDirectory(args[1]);
            scene(args[1]);
            return 0;
        }
        catch (Exception error)
        {
            Console.Error.WriteLine($"scene {args[0]} failed: {error.Message}");
            return 1;
        }
    }

    /// <summary>The out-of-stock panel, the house advert it starts, and the settings panel, each opened by taps.</summary>
    private static void Panels(string folder)
    {
        using var game = LiveWindow.Open(WaitingChestSave(), new SceneOptions());
        var board = game.Get<GameplayView>();
        game.FramesUntil(() => RewardedAds.AnyAdReady, "an advert ready to show");

        game.Tap(board.Grid.Slots[0, 8].Element!);
        game.Frames(20);   // past the panel's opening
        Expect(board.OutOfStockView.IsLive && board.OutOfStockView.WatchAd.Interactable, "the out-of-stock panel is open with an advert ready");
        game.Capture(Path.Combine(folder, "out-of-stock-540x960.png"));

        game.Tap(board.OutOfStockView.WatchAd);
        game.Frames(30);
        var advert = game.Get<HouseAdvertView>();
        Expect(advert.IsLive && advert.SkipButton.IsLive, "the house advert plays");
        game.Capture(Path.Combine(folder, "house-advert-540x960.png"));
        game.Tap(advert.SkipButton);
        game.Frames(5);
        Expect(!advert.IsLive, "Skip closes the advert");

        game.Tap(board.SettingsButton);
        game.Frames(20);
        Expect(board.SettingsView.IsLive, "the settings panel is open");
        game.Capture(Path.Combine(folder, "settings-540x960.png"));
    }

    /// <summary>A game started with --debug: the debug panel, reached through the settings, after three coins were spawned.</summary>
    private static void Debug(string folder)
    {
        using var game = LiveWindow.Open(WaitingChestSave(), new SceneOptions { Debug = true });
        var board = game.Get<GameplayView>();
        game.Frames(10);
        game.Tap(board.SettingsButton);
        game.Frames(5);
        game.Tap(board.SettingsView.DebugButton ?? throw new InvalidOperationException("expected: a debug button in the settings"));
        game.Frames(5);
        var debug = board.DebugView!;
        for (int i = 0; i < 3; i++)
            game.Tap(debug.SpawnCoins);
        game.Frames(20);
        Expect(debug.IsLive && game.Get<Model.GameManager>().Queue.Elements.Count == 3, "the debug panel is open and three coins wait in the queue");
        game.Capture(Path.Combine(folder, "debug-540x960.png"));
    }

    /// <summary>The window made wide, then low, while playing; taps still land after it.</summary>
    private static void Resize(string folder)
    {
        using var game = LiveWindow.Open(WaitingChestSave(), new SceneOptions());
        game.Frames(10);
        game.Resize(800, 960);
        game.Capture(Path.Combine(folder, "resized-800x960.png"));
        game.Resize(540, 600);
        game.Capture(Path.Combine(folder, "resized-540x600.png"));
        var board = game.Get<GameplayView>();
        game.Tap(board.SettingsButton);
        Expect(board.SettingsView.IsLive, "a tap on the settings button opens them after the resizing");
    }

    private static void Expect(bool condition, string what)
    {
        if (!condition)
            throw new InvalidOperationException("expected: " + what);
    }

    /// <summary>The three starting generators and the bag, the first chest waiting nearly its whole three minutes for its refill.</summary>
    private static MemoryKeyValueStore WaitingChestSave()
    {
        var store = new MemoryKeyValueStore();
        var context = new GameContext(store, TimeProvider.System, new Random(1), new Random(2), NullLog.Instance,
            SilentAnalytics.Instance, AppContext.BaseDirectory);
        context.Enter();
        try
        {
            new FTUERepository().SaveFirstTime();
            Put(0, 8, Generator(ElementType.PierceChest, 0, 170));
            Put(1, 8, Generator(ElementType.Quiver, 9, 0));
            Put(2, 8, Generator(ElementType.HealthyChest, 9, 0));
            Put(3, 8, new ElementData(ElementType.Bag, 1));
            Put(4, 7, new ElementData(ElementType.Dagger, 3));
            Put(5, 7, new ElementData(ElementType.Food, 2));
        }
        finally
        {
            GameContext.Leave();
        }
        return store;
    }

    private static ElementData Generator(ElementType type, int amountLeft, int waitSeconds) =>
        new(type, 1) { IsGenerator = true, AmountLeft = amountLeft, AvailableAt = JsonUtilities.CalculateAvailableAt(waitSeconds) };

    private static void Put(int x, int y, ElementData piece)
    {
        piece.X = x;
        piece.Y = y;
        SlotRepository.SaveSlotData(new SlotData { IsEmpty = false, ElementData = piece, X = x, Y = y });
    }
}
