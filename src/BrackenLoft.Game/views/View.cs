using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Views;

/// <summary>The base of the four main screens: one of them is shown at a time.</summary>
public abstract class View : Component
{
    protected View(string name) : base(name)
    {
        // A screen covers the space above the tab bar.
        Stretch(bottom: Palette.TabBarHeight);
    }

    /// <summary>Activates the screen.</summary>
    public virtual void Show() => SetActive(true);

    /// <summary>
    /// Deactivates the screen, then closes every panel on it that is open (or closing), so none is open
    /// when the player comes back.
    /// </summary>
    public virtual void Hide()
    {
        SetActive(false);
        foreach (var panel in FindAllInSubtree<Panel>())
            if (panel.Active)
                panel.Hide();
    }
}
