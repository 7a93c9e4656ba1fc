using BrackenLoft.Analytics;
using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Utilities;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Tavern;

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
    public static Canvas Build(GameContext context, ITextMeasurer measurer)
    {
        SpriteLoading.Current.Loader = context.Content.LoadSprite;
        var catalog = TemplateCatalog.Instance;
        var bagTemplate = Required(catalog, BagTemplatePath);
        var experience1Template = Required(catalog, Experience1TemplatePath);

        var canvas = new Canvas(measurer, context.Frames);
        canvas.Add(new AnalyticsComponent());

        var gameplayView = canvas.Add(new GameplayView());
        var tavernView = canvas.Add(new TavernView(gameplayView.Grid));
        var marketView = canvas.Add(new MarketView());
        var questsView = canvas.Add(new QuestsView());
        tavernView.Hide();
        marketView.Hide();
        questsView.Hide();

        var tabBarView = canvas.Add(new TabBarView());
        canvas.Add(new NavigatorManager(gameplayView, tavernView, marketView, questsView, tabBarView));

        var resourcesManager = gameplayView.Add(new ResourcesManager(gameplayView.ResourcesView, tavernView));
        var significantMergeManager = gameplayView.Add(new SignificantMergeManager(experience1Template));
        gameplayView.Add(new GameManager(
            canvas,
            gameplayView.Grid,
            resourcesManager,
            significantMergeManager,
            catalog,
            bagTemplate,
            gameplayView.SettingsButton,
            gameplayView.ElementInfoView,
            gameplayView.ElementInQueueView,
            gameplayView.SettingsView,
            tavernView,
            tabBarView));

        canvas.Start();
        return canvas;
    }

    private static PieceTemplate Required(TemplateCatalog catalog, string path) =>
        catalog.TryGet(path, out var template) ? template : throw MissingTemplate(path);

    /// <summary>A template the game cannot start without, blamed on the family file that should hold it.</summary>
    internal static TemplateContentException MissingTemplate(string path)
    {
        // "Prefabs/Bag/Bag1" lives in Prefabs/Bag.json, "Prefabs/Generator/Quiver1" in Prefabs/Generator/Quiver.json.
        var family = path.StartsWith("Prefabs/Generator/", StringComparison.Ordinal)
            ? path.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9')
            : path[..Math.Max(0, path.LastIndexOf('/'))];
        return new TemplateContentException(family, $"the game needs \"{path}\" to start, and the file does not define it (is it listed in Prefabs/Families.json?)");
    }
}
