using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// The keys a desktop player expects: Escape closes the topmost open panel as its exit button would, and
/// the digits 1 to 4 tap the tabs in their order. A key only does what a tap could do right then: a tab
/// covered by a panel, or a panel that must be answered, does not react.
/// </summary>
public sealed class KeyboardShortcuts : Controller
{
    public KeyboardShortcuts(TabBarView tabBarView) : base("KeyboardShortcuts")
    {
        TabBarView = tabBarView;
    }

    public TabBarView TabBarView { get; }

    /// <summary>Puts a piece carried from the keyboard back, if one is: Escape does that before it closes anything.</summary>
    public Func<bool>? PutBack { get; set; }

    protected override void OnFirstRun() =>
        Canvas!.Keys.OnKeyPressed.Subscribe(this, static (key, self) => self.Answer(key)).AddTo(this);

    /// <summary>The panel drawn above every other open one that is not already closing, or null.</summary>
    public Panel? TopmostOpenPanel()
    {
        Panel? topmost = null;
        // The tree in order is the drawing order: the last live panel found is drawn on top.
        foreach (var panel in Canvas!.FindAllInSubtree<Panel>())
            if (panel.IsLive && !panel.IsClosing)
                topmost = panel;
        return topmost;
    }

    private void Answer(Key key)
    {
        if (key == Key.Escape)
        {
            if (PutBack?.Invoke() == true)
                return;
            TopmostOpenPanel()?.CloseFromKeyboard();
            return;
        }
        var digit = KeyboardInput.DigitOf(key);
        if (digit >= 1 && digit <= TabBarView.Tabs.Count)
            Canvas!.Input.Click(TabBarView.Tabs[digit - 1].Button);
    }
}
