using System.Numerics;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;

namespace BrackenLoft.Platform.Input;

/// <summary>
/// Tab and Shift+Tab through the buttons and switches of one part of the scene (a screen, or the panel on
/// top), in the order they are drawn (by <see cref="Node.TabOrder"/> first), round and round; Enter presses the
/// focused one as a tap on it would. Only what a tap could reach right then takes the focus: a live,
/// interactable widget that is not covered, or one in a scrolling list that a tap reaches once the list has
/// scrolled it into view. A press that takes its widget away (a switch that shows its other state, a card
/// rebuilt, a panel closed) leaves the focus where it was: on what now stands at its place in the ring.
/// </summary>
public sealed class FocusRing
{
    private readonly PointerRouter router;
    private readonly List<Node> found = new();

    public FocusRing(PointerRouter router) => this.router = router;

    /// <summary>The widget with the focus, or null; one that has left the scene or can no longer be tapped has none.</summary>
    public Node? Focused => focused is { } node && IsFocusable(node) ? node : null;

    private Node? focused;

    /// <summary>The widget the focus was last put on, whether or not a tap could reach it now.</summary>
    public Node? Last => focused;

    // Where the focus was, for finding its place again once its widget has gone.
    private Node? focusedRoot;
    private int focusedAt = -1;
    private Vector2? focusedPlace;
    // Calls of Keep since the focused widget went, waiting for another to appear in its place.
    private int lostFor;
    // The focus stands in for the widget that went from focusedPlace, and goes back to what appears there.
    private bool holdingPlace;
    private const int PlaceWaitCalls = 10;

    /// <summary>Takes the focus away.</summary>
    public void Clear()
    {
        focused = null;
        focusedRoot = null;
        focusedAt = -1;
        focusedPlace = null;
        holdingPlace = false;
    }

    /// <summary>Focuses <paramref name="node"/> within <paramref name="root"/>; false when a tap could not reach it now.</summary>
    public bool Focus(Node root, Node node)
    {
        found.Clear();
        Collect(root, found);
        int at = found.IndexOf(node);
        if (at < 0 || !IsReachable(node))
            return false;
        Take(root, node, at);
        return true;
    }

    /// <summary>
    /// Once a frame: where the focused widget has gone or can no longer be tapped, the focus goes to what a tap
    /// at its place on screen would press now, else to what stands at its place in the ring of
    /// <paramref name="root"/> (the first of a new root, when the panel it was on has closed). A focus moved on
    /// that way still belongs to the old place: what comes up there later takes it back, until Tab or an arrow
    /// moves it. True when the focus is on something.
    /// </summary>
    public bool Keep(Node? root)
    {
        if (focused is not null && IsFocusable(focused))
        {
            if (!holdingPlace)
                focusedPlace = focused.WorldCenter;
            else if (root == focusedRoot && AtPlace(root!) is { } back && back != focused)
                Take(root!, back, -1);
            return true;
        }
        if (focused is null || root is null || !root.Active)
            return false;
        found.Clear();
        Collect(root, found);
        // What a tap where it stood would press now comes first (a Claim where the timer's button was), and
        // gets a few frames to come up there before the focus takes the next in the ring instead.
        var samePlace = root == focusedRoot && focusedPlace is not null;
        if (samePlace)
        {
            if (AtPlace(root) is { } there)
            {
                Take(root, there, found.IndexOf(there));
                return true;
            }
            if (++lostFor < PlaceWaitCalls)
                return false;
        }
        int start = root == focusedRoot ? Math.Clamp(focusedAt, 0, Math.Max(found.Count - 1, 0)) : 0;
        for (var tried = 0; tried < found.Count; tried++)
        {
            var candidate = found[(start + tried) % found.Count];
            if (IsReachable(candidate))
            {
                var place = focusedPlace;
                Take(root, candidate, (start + tried) % found.Count);
                if (samePlace)
                {
                    focusedPlace = place;
                    holdingPlace = true;
                }
                return true;
            }
        }
        return false;
    }

    /// <summary>The widget of <paramref name="root"/> a tap at the focus's place would press now, if it can take the focus.</summary>
    private Node? AtPlace(Node root)
    {
        if (focusedPlace is not { } place)
            return null;
        for (var node = router.HitTest(place.X, place.Y); node is not null && node != root; node = node.Parent)
            if (node is Button or Toggle)
                return IsFocusable(node) && root.Contains(node) ? node : null;
        return null;
    }

    private void Take(Node root, Node node, int at)
    {
        focused = node;
        focusedRoot = root;
        focusedAt = at;
        focusedPlace = node.WorldCenter;
        lostFor = 0;
        holdingPlace = false;
    }

    /// <summary>
    /// Moves the focus to the next (<paramref name="step"/> 1) or previous (-1) widget under
    /// <paramref name="root"/>, from the focused one or, with none, from the start or the end. False when
    /// there is nothing to focus.
    /// </summary>
    public bool Step(Node root, int step)
    {
        found.Clear();
        Collect(root, found);
        if (found.Count == 0)
        {
            Clear();
            return false;
        }
        var at = focused is null ? -1 : found.IndexOf(focused);
        int next = at < 0 ? (step >= 0 ? 0 : found.Count - 1) : ((at + step) % found.Count + found.Count) % found.Count;
        // A row of a list is only known to be reachable once it is in view (a lock may cover it): one that
        // is not, shown, is passed over and scrolled back out of view.
        var direction = step < 0 ? -1 : 1;
        for (var tried = 0; tried < found.Count; tried++)
        {
            int index = ((next + tried * direction) % found.Count + found.Count) % found.Count;
            var candidate = found[index];
            var list = ListOf(candidate);
            var scrolled = list?.ScrollOffset;
            Reveal(candidate);
            if (IsReachable(candidate))
            {
                Take(root, candidate, index);
                return true;
            }
            // Passed over: the list goes back where it was, or the rows passed leave it scrolled far from the focus.
            if (list is not null)
                list.ScrollOffset = scrolled!.Value;
        }
        Clear();
        return false;
    }

    /// <summary>Presses the focused widget as a tap on its centre would; false when nothing could be pressed.</summary>
    /// <remarks>The list it is in is scrolled to it first, in case the list was scrolled away since.</remarks>
    public bool Press()
    {
        if (Focused is not { } node)
            return false;
        Reveal(node);
        node.Canvas?.RunLayout();
        return router.Click(node);
    }

    /// <summary>The widgets under <paramref name="root"/> that can take the focus now, in ring order.</summary>
    public void Collect(Node root, List<Node> into)
    {
        int first = into.Count;
        CollectInDrawingOrder(root, into);
        // Stable: those of one order keep their drawing order.
        bool ordered = false;
        for (int i = first; i < into.Count && !ordered; i++)
            ordered = into[i].TabOrder != 0;
        if (ordered)
        {
            var sorted = into.Skip(first).Select((node, i) => (node, i)).OrderBy(entry => entry.node.TabOrder).ThenBy(entry => entry.i).Select(entry => entry.node).ToList();
            into.RemoveRange(first, into.Count - first);
            into.AddRange(sorted);
        }
    }

    private void CollectInDrawingOrder(Node root, List<Node> into)
    {
        if (!root.Active)
            return;
        if (IsFocusable(root))
            into.Add(root);
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
            CollectInDrawingOrder(children[i], into);
    }

    private bool IsFocusable(Node node)
    {
        if (!node.IsLive || node is not (Button { Interactable: true } or Toggle { Interactable: true }))
            return false;
        // In a scrolling list the list's own view must be reachable; the widget is scrolled to when focused.
        var list = ListOf(node);
        var probe = list ?? node;
        var centre = probe.WorldCenter;
        var hit = router.HitTest(centre.X, centre.Y);
        return list is null ? node.Contains(hit) : list.Contains(hit);
    }

    private bool IsReachable(Node node)
    {
        node.Canvas?.RunLayout();
        var centre = node.WorldCenter;
        return node.Contains(router.HitTest(centre.X, centre.Y));
    }

    private static ScrollView? ListOf(Node node)
    {
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
            if (parent is ScrollView list)
                return list;
        return null;
    }

    private static void Reveal(Node node) => ListOf(node)?.Reveal(node);
}
