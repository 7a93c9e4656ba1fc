using BrackenLoft.Platform.Scene;
using BrackenLoft.Views.Market;
using BrackenLoft.Views.Quests;
using BrackenLoft.Views.Tavern;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// Switches the main screens as the tab bar asks: exactly one is shown, the first of the list at start.
/// It hears each tab's accepted navigations after the tab has switched and the navigation event is sent;
/// then it hides the current screen, makes the new one current, sends the sky to its resting place and
/// shows it.
/// </summary>
public sealed class NavigatorManager : Controller
{
    private readonly IReadOnlyList<Screen> screens;
    private View current;

    public NavigatorManager(IReadOnlyList<Screen> screens, TabBarView tabBarView, BackgroundMovement? backgroundMovement = null)
        : base("NavigatorManager")
    {
        if (screens.Count == 0)
            throw new ArgumentException("The navigator needs at least one screen.", nameof(screens));
        this.screens = screens;
        TabBarView = tabBarView;
        BackgroundMovement = backgroundMovement;

        current = screens[0].View;
        foreach (var screen in screens)
        {
            if (screen.View != current)
                screen.View.Hide();
            tabBarView.OnGoTo(screen.Name)
                .Subscribe((this, screen), static (_, s) => s.Item1.Switch(s.screen))
                .AddTo(this);
        }
    }

    public TabBarView TabBarView { get; }

    /// <summary>The sky behind the screens, or null for a shell without one.</summary>
    public BackgroundMovement? BackgroundMovement { get; }

    /// <summary>The screen that is shown.</summary>
    public View Current => current;

    /// <summary>The one screen of type <typeparamref name="TView"/> in the list.</summary>
    public TView Get<TView>() where TView : View =>
        screens.Select(s => s.View).OfType<TView>().SingleOrDefault()
        ?? throw new InvalidOperationException($"No {typeof(TView).Name} among the screens.");

    public GameplayView GameplayView => Get<GameplayView>();
    public TavernView TavernView => Get<TavernView>();
    public MarketView MarketView => Get<MarketView>();
    public QuestsView QuestsView => Get<QuestsView>();

    private void Switch(Screen next)
    {
        current.Hide();
        current = next.View;
        BackgroundMovement?.MoveTo(next.Name);
        current.Show();
    }
}
