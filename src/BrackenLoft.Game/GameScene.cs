using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Views;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Tavern;

namespace BrackenLoft;

/// <summary>Builds the whole game scene for one running game.</summary>
public static class GameScene
{
    /// <summary>Builds every component (first pass), then runs every first run (second pass). The context must be entered.</summary>
    public static Canvas Build(GameContext context, ITextMeasurer measurer)
    {
        var canvas = new Canvas(measurer, context.Frames);

        var gameplayView = canvas.Add(new GameplayView());
        var tavernView = canvas.Add(new TavernView());
        var marketView = canvas.Add(new MarketView());
        var questsView = canvas.Add(new QuestsView());
        tavernView.Hide();
        marketView.Hide();
        questsView.Hide();

        var tabBarView = canvas.Add(new TabBarView());
        canvas.Add(new NavigatorManager(gameplayView, tavernView, marketView, questsView, tabBarView));

        canvas.Start();
        return canvas;
    }
}
