using R3;

namespace BrackenLoft.Views;

/// <summary>
/// One main screen as the shell knows it: the tab bar makes a tab for it and the navigator shows it. The
/// game's list of these decides which screens exist, in tab order; the first is shown at start.
/// </summary>
/// <param name="Name">The tab button's node name, and how code asks for the screen ("Tavern").</param>
/// <param name="Title">What the tab says ("Board").</param>
/// <param name="View">The screen itself.</param>
/// <param name="Badge">The count shown on the tab, hidden at 0; null for a tab without a badge.</param>
public sealed record Screen(string Name, string Title, View View, ReactiveProperty<int>? Badge = null)
{
    /// <summary>Sent on every accepted navigation to the screen, after the tab switch and before the screen switch.</summary>
    public Action? PublishArrival { get; init; }

    /// <summary>Sent on every click of the tab, before anything else, even while the screen is already shown.</summary>
    public Action? PublishTabClick { get; init; }
}
