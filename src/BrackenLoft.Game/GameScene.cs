using BrackenLoft.Analytics;
using BrackenLoft.Audio;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Tavern;
using R3;

namespace BrackenLoft;

/// <summary>Builds the whole game scene for one running game.</summary>
public static class GameScene
{
    public const string BagTemplatePath = "Prefabs/Bag/Bag1";
    public const string Experience1TemplatePath = "Prefabs/Consumables/Experience/Experience1";

    /// <summary>
    /// Builds every component (first pass), then runs every first run (second pass). The context must be
    /// entered. Content that cannot be used stops the build with a <see cref="TemplateContentException"/>
    /// whose message is one line naming the file.
    /// </summary>
    public static Canvas Build(GameContext context, ITextMeasurer measurer) => Build(context, measurer, new SceneOptions());

    /// <summary><see cref="Build(GameContext, ITextMeasurer)"/> with the choices of the command line.</summary>
    public static Canvas Build(GameContext context, ITextMeasurer measurer, SceneOptions options)
    {
        SpriteLoading.Current.Loader = context.Content.LoadSprite;
        var catalog = TemplateCatalog.Instance;
        var bagTemplate = catalog.Required(BagTemplatePath);
        var experience1Template = catalog.Required(Experience1TemplatePath);

        var canvas = new Canvas(measurer, context.Frames);
        // Every frame is one action for the save: what a tap or a drop changes is kept whole or not at all.
        canvas.Actions = context.Actions;
        canvas.Add(new AnalyticsComponent());
        canvas.Add(new AdManager());

        var background = canvas.Add(new BackgroundMovement());
        // The owners of what the save holds are read once, here, first: every screen that shows or checks
        // what they hold binds to them when made, and from now on the store only hears writes.
        // The daily advert cap is one of them: the refill panel and the quest speed-up both ask it.
        var owners = new SavedOwners(new ResourcesManager(), AdventurerRoster.Current, BagContents.Current, QuestNotifications.Current, AdvertAllowance.ForGame());
        _ = FamilyRecords.Current;
        var resourcesManager = owners.Resources;
        var gameplayView = canvas.Add(new GameplayView(resourcesManager, owners.Bag, catalog, owners.Adverts));
        var pieces = new PieceFactory(canvas, gameplayView.Grid, gameplayView.ElementInfoView, resourcesManager, catalog);
        var queue = new IncomingQueue(gameplayView.ElementInQueueView, pieces, gameplayView.Grid, catalog);
        var screens = MainScreens(canvas, gameplayView, owners, queue);
        var tabBarView = canvas.Add(new TabBarView(screens));
        canvas.Add(new NavigatorManager(screens, tabBarView, background));
        canvas.Add(new KeyboardShortcuts(tabBarView));
        var tavernView = Screen<TavernView>(screens);
        var questsView = Screen<QuestsView>(screens);

        gameplayView.Add(resourcesManager);
        gameplayView.Add(queue);
        gameplayView.Add(new SignificantMergeManager(experience1Template, pieces, gameplayView.Grid));
        canvas.Add(new GameSounds(gameplayView.Grid, resourcesManager));
        if (options.Debug)
            gameplayView.AddDebugPanel();
        var gameManager = gameplayView.Add(new GameManager(gameplayView, new GameScreens(tavernView, questsView),
            resourcesManager, pieces, queue, catalog, bagTemplate));
        BoardFeel.Add(canvas, gameplayView, gameManager, tavernView);
        AddNotifications(canvas, tabBarView, questsView, gameplayView.SettingsView);
        AddAdvertPlayer(canvas, context);

        // The keyboard's cursor and focus ring are drawn above every screen and panel.
        canvas.Add(new KeyboardPlay(canvas, gameplayView));
        // Last, so it covers every screen and panel when a save fails.
        canvas.Add(new SaveFailedView());

        canvas.Start();
        return canvas;
    }

    /// <summary>
    /// After a failed save, once the save works again: throws the halted game away and returns a fresh,
    /// entered context over the same save, for <see cref="Build"/> to rebuild the game from what was saved.
    /// </summary>
    public static GameContext Renew(GameContext halted, Canvas old)
    {
        try
        {
            old.Destroy();
        }
        catch (SaveStoreException)
        {
            // A write the old game tried on its way out was refused: the save keeps its last saved move.
        }
        var context = halted.Renew();
        context.Enter();
        return context;
    }

    /// <summary>The quest notifications: after the board controller, so a game opened from one finds the board ready.</summary>
    private static void AddNotifications(Canvas canvas, TabBarView tabBarView, QuestsView questsView, SettingsView settingsView) =>
        canvas.Add(new NotificationsManager(tabBarView, questsView, settingsView));

    /// <summary>Adverts the game plays itself are drawn above every screen and panel.</summary>
    private static void AddAdvertPlayer(Canvas canvas, GameContext context)
    {
        if (context.Adverts is HouseAdvertService house)
            canvas.Add(new HouseAdvertView(house));
    }

    /// <summary>The screens of the tab bar, in tab order; the board comes first and is shown at start.</summary>
    private static Screen[] MainScreens(Canvas canvas, GameplayView gameplayView, SavedOwners owners, IncomingQueue queue)
    {
        var resources = owners.Resources;
        var tavernView = canvas.Add(new TavernView(new TavernRules(gameplayView.Grid, resources, owners.Roster)));
        var marketView = canvas.Add(new MarketView(resources, queue));
        var questsView = canvas.Add(new QuestsView(resources, gameplayView.Grid, queue, owners.Roster, owners.Notifications, owners.Adverts));
        return
        [
            new(TabBarView.GameplayScreen, "Board", gameplayView) { PublishArrival = NavigationAnalytics.PublishNavigateGameplay },
            new(TabBarView.TavernScreen, "Tavern", tavernView, Badge(tavernView, tavernView.Sendable)) { PublishArrival = NavigationAnalytics.PublishNavigateTavern },
            new(TabBarView.MarketScreen, "Market", marketView, marketView.Badge) { PublishArrival = NavigationAnalytics.PublishNavigateShop },
            // Every click of the quests tab is reported, also on the quests screen itself.
            new(TabBarView.QuestsScreen, "Quests", questsView, Badge(questsView, questsView.CompletedQuests.Count)) { PublishTabClick = () => NavigationAnalytics.PublishNavigateQuests(deeplink: false) },
        ];
    }

    private static TView Screen<TView>(Screen[] screens) where TView : View => screens.Select(screen => screen.View).OfType<TView>().Single();

    private static ReactiveProperty<int> Badge(Node owner) => new ReactiveProperty<int>(0).AddTo(owner);

    /// <summary>A tab's count that follows <paramref name="count"/> for as long as <paramref name="owner"/> lives.</summary>
    private static ReactiveProperty<int> Badge(Node owner, ReadOnlyReactiveProperty<int> count)
    {
        var badge = Badge(owner);
        count.Subscribe(badge, static (value, shown) => shown.Value = value).AddTo(owner);
        return badge;
    }

    /// <summary>The owners of what the save holds, each read from it once while the scene is built.</summary>
    private sealed record SavedOwners(ResourcesManager Resources, AdventurerRoster Roster, BagContents Bag, QuestNotifications Notifications, AdvertAllowance Adverts);
}
