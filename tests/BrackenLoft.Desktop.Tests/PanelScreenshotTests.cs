using BrackenLoft.Infrastructure;
using BrackenLoft.Model;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Utilities;
using BrackenLoft.Views;

namespace BrackenLoft.Desktop.Tests;

/// <summary>
/// The board's panels and the house advert as a player sees them in the real window at the starting size,
/// opened by taps. The pictures are kept in the test output (screenshots/*.png) so they can be looked at.
/// </summary>
public class PanelScreenshotTests
{
    private static readonly string Shots = Path.Combine(AppContext.BaseDirectory, "screenshots");

    [Fact]
    public void The_out_of_stock_panel_the_house_advert_and_the_settings_panel_are_drawn_in_the_real_window()
    {
        Directory.CreateDirectory(Shots);
        using var game = LiveWindow.Open(WaitingChestSave(), new SceneOptions());
        var board = game.Get<GameplayView>();
        game.Frames(90);   // the adverts load meanwhile

        game.Tap(board.Grid.Slots[0, 8].Element!);
        game.Frames(5);
        Assert.True(board.OutOfStockView.WatchAd.Interactable);
        var outOfStock = Shot(game, "out-of-stock-540x960.png");

        game.Tap(board.OutOfStockView.WatchAd);
        game.Frames(30);
        var advert = game.Get<HouseAdvertView>();
        Assert.True(advert.IsLive);
        var shown = Shot(game, "house-advert-540x960.png");
        game.Tap(advert.SkipButton);
        game.Frames(5);

        game.Tap(board.SettingsButton);
        game.Frames(20);
        var settings = Shot(game, "settings-540x960.png");

        // Each picture differs from the others where its card stands, in the middle of the window.
        Assert.NotEqual(outOfStock[270, 400], shown[270, 400]);
        Assert.NotEqual(shown[270, 330], settings[270, 330]);
    }

    [Fact]
    public void Resizing_the_window_while_playing_keeps_the_canvas_whole_and_letterboxed()
    {
        Directory.CreateDirectory(Shots);
        using var game = LiveWindow.Open(WaitingChestSave(), new SceneOptions());
        game.Frames(10);

        game.Resize(800, 960);
        var wide = game.Capture(Path.Combine(Shots, "resized-800x960.png"));
        game.Resize(540, 600);
        var low = game.Capture(Path.Combine(Shots, "resized-540x600.png"));

        Assert.Equal((800, 960), (wide.Width, wide.Height));
        // 1080 x 1920 at scale 0.5 in 800 x 960: bars of 130 pixels left and right.
        Assert.Equal(wide[5, 480], wide[795, 480]);
        Assert.NotEqual(wide[5, 480], wide[400, 480]);
        Assert.Equal((540, 600), (low.Width, low.Height));
        // 600 high: scale 0.3125, 337.5 wide, bars of about 101 pixels.
        Assert.Equal(low[5, 300], low[535, 300]);
        Assert.NotEqual(low[5, 300], low[270, 300]);
        var board = game.Get<GameplayView>();
        game.Tap(board.SettingsButton);
        Assert.True(board.SettingsView.IsLive);
    }

    private static PngImage Shot(LiveWindow game, string name)
    {
        var image = game.Capture(Path.Combine(Shots, name));
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 100, $"{name} shows too few colours");
        return image;
    }

    /// <summary>The three starting generators and the bag, the first chest waiting an hour for its refill.</summary>
    private static MemoryKeyValueStore WaitingChestSave()
    {
        var store = new MemoryKeyValueStore();
        var context = new GameContext(store, TimeProvider.System, new Random(1), new Random(2), NullLog.Instance,
            new LiveAnalytics(), AppContext.BaseDirectory);
        context.Enter();
        try
        {
            new FTUERepository().SaveFirstTime();
            Put(0, 8, new ElementData(ElementType.PierceChest, 1)
            {
                IsGenerator = true, AmountLeft = 0, AvailableAt = JsonUtilities.CalculateAvailableAt(3725),
            });
            Put(1, 8, new ElementData(ElementType.Quiver, 1) { IsGenerator = true, AmountLeft = 9, AvailableAt = JsonUtilities.CalculateAvailableAt(0) });
            Put(2, 8, new ElementData(ElementType.HealthyChest, 1) { IsGenerator = true, AmountLeft = 9, AvailableAt = JsonUtilities.CalculateAvailableAt(0) });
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

    private static void Put(int x, int y, ElementData piece)
    {
        piece.X = x;
        piece.Y = y;
        SlotRepository.SaveSlotData(new SlotData { IsEmpty = false, ElementData = piece, X = x, Y = y });
    }

    private sealed class LiveAnalytics : IAnalyticsClient
    {
        public bool LoggingEnabled { get; set; }
        public void Initialize(string apiKey) { }
        public void LogEvent(string name) { }
        public void LogEvent(string name, IReadOnlyDictionary<string, object> properties) { }
    }
}
