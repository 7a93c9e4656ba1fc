using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views;

/// <summary>One screen's tab in the tab bar: its button, its animation, its badge, and the navigations it accepted.</summary>
public sealed class Tab : IDisposable
{
    private readonly Subject<Unit> onNavigated = new();
    private readonly Subject<Unit> onRequested = new();

    internal Tab(Screen screen, Button button, Animator animator, Node? notification, Label? notificationAmount)
    {
        Screen = screen;
        Button = button;
        Animator = animator;
        Notification = notification;
        NotificationAmount = notificationAmount;
    }

    public Screen Screen { get; }
    public Button Button { get; }
    public Animator Animator { get; }

    /// <summary>The badge object, or null for a tab without a badge.</summary>
    public Node? Notification { get; }

    public Label? NotificationAmount { get; }

    /// <summary>
    /// One event per accepted navigation to this tab, after the tab has switched. The same stream on every
    /// read, so every reader hears every navigation.
    /// </summary>
    public Observable<Unit> OnNavigated => onNavigated;

    /// <summary>Navigations to this tab asked for by code rather than by a click.</summary>
    internal Subject<Unit> OnRequested => onRequested;

    internal void Navigated() => onNavigated.OnNext(Unit.Default);

    public void Dispose()
    {
        onNavigated.Dispose();
        onRequested.Dispose();
    }
}
