using BrackenLoft.Platform.Scene;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Tavern;
using R3;

namespace BrackenLoft.Views;

/// <summary>Switches the four main screens as the tab bar asks: exactly one is current, the board at start.</summary>
public sealed class NavigatorManager : Component
{
    private View current;

    public NavigatorManager(GameplayView gameplayView, TavernView tavernView, MarketView marketView, QuestsView questsView, TabBarView tabBarView)
        : base("NavigatorManager")
    {
        GameplayView = gameplayView;
        TavernView = tavernView;
        MarketView = marketView;
        QuestsView = questsView;
        TabBarView = tabBarView;
        TakesPointer = false;
        Size = System.Numerics.Vector2.Zero;
        current = gameplayView;

        tabBarView.OnGoToGameplay.Subscribe(this, static (_, self) => self.Switch(self.GameplayView)).AddTo(this);
        tabBarView.OnGoToTavern.Subscribe(this, static (_, self) => self.Switch(self.TavernView)).AddTo(this);
        tabBarView.OnGoToMarket.Subscribe(this, static (_, self) => self.Switch(self.MarketView)).AddTo(this);
        tabBarView.OnGoToQuests.Subscribe(this, static (_, self) => self.Switch(self.QuestsView)).AddTo(this);
    }

    public GameplayView GameplayView { get; }
    public TavernView TavernView { get; }
    public MarketView MarketView { get; }
    public QuestsView QuestsView { get; }
    public TabBarView TabBarView { get; }

    /// <summary>The screen that is shown.</summary>
    public View Current => current;

    private void Switch(View next)
    {
        current.Hide();
        current = next;
        next.Show();
    }
}
