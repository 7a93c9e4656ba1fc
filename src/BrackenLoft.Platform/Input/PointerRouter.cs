using System.Numerics;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Storage;
using R3;

namespace BrackenLoft.Platform.Input;

/// <summary>
/// Turns raw pointer input into handler calls. The host records raw events as they come; the frame
/// applies them in order: for each, the hit tests walk the tree as it stands, the handler calls are
/// collected, and only after the walk are they made, so a handler may change the tree freely.
///
/// Rules: a press goes to the topmost node under the pointer that takes pointers (bubbling up to the
/// nearest handler); a click is a press and release on the same click handler without a drag; a drag
/// begins once the pointer has moved more than <see cref="DragThreshold"/> window pixels from the press
/// and there is a drag handler, and from then on drag events go only to that node; at release the drop goes to the
/// topmost node under the pointer (nodes that do not block pointers, and their subtrees, are passed
/// through), then the end of the drag to the dragged node.
/// </summary>
public sealed class PointerRouter
{
    public const float DefaultDragThreshold = 10f;

    private enum RawKind { Down, Move, Up, Scroll }

    private readonly record struct RawPointer(RawKind Kind, Vector2 Position, float Wheel);

    private enum CallKind { Down, Up, Click, BeginDrag, Drag, Drop, EndDrag, Scroll, Enter, Exit }

    private readonly record struct Call(CallKind Kind, Node Target, PointerEvent Event);

    private readonly Node root;
    private readonly List<RawPointer> queue = new();
    private readonly List<Call> calls = new();
    private bool processing;

    private bool pressed;
    private Vector2 pressPosition, lastPosition;
    private Node? downTarget, upTarget, clickTarget, dragCandidate, dragTarget;
    private bool dragging;
    private float pixelsPerUnit = 1f;
    private Node? hovered;

    public PointerRouter(Node root) => this.root = root;

    /// <summary>
    /// How far, in window pixels, the pointer must move from the press before a drag begins. Measured on the
    /// screen rather than the canvas, so a hand's small shake stays a tap however large the window is.
    /// </summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Window pixels per canvas unit, as the host scales the canvas into its window right now.</summary>
    public float PixelsPerUnit
    {
        get => pixelsPerUnit;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The window scale must be a positive number.");
            pixelsPerUnit = value;
        }
    }

    public bool IsPressed => pressed;

    /// <summary>Where the pointer was last seen, in canvas units (whether pressed or not).</summary>
    public Vector2 Position => lastPosition;

    /// <summary>Whether any pointer event has arrived yet (before that <see cref="Position"/> means nothing).</summary>
    public bool HasPosition => InputCount > 0;

    /// <summary>How many raw pointer events have been applied so far: a change means the player did something.</summary>
    public long InputCount { get; private set; }

    /// <summary>The enter/exit handler under the free pointer, or null (none while a button is held).</summary>
    public Node? Hovered => hovered is { IsLive: true } ? hovered : null;

    /// <summary>
    /// The cursor the scene asks for: the carried node's while dragging, else that of the nearest node
    /// under the pointer that names one.
    /// </summary>
    public PointerCursor Cursor
    {
        get
        {
            if (Dragged is IPointerCursorSource)
                return PointerCursor.Grab;
            if (!HasPosition)
                return PointerCursor.Default;
            for (var node = HitTest(lastPosition.X, lastPosition.Y); node is not null; node = node.Parent)
                if (node is IPointerCursorSource source && source.Cursor != PointerCursor.Default)
                    return source.Cursor;
            return PointerCursor.Default;
        }
    }

    /// <summary>The node receiving the current drag, or null.</summary>
    public Node? Dragged => dragging && dragTarget is { IsLive: true } ? dragTarget : null;

    public void PointerDown(float x, float y) => queue.Add(new RawPointer(RawKind.Down, new Vector2(x, y), 0));

    public void PointerMove(float x, float y) => queue.Add(new RawPointer(RawKind.Move, new Vector2(x, y), 0));

    public void PointerUp(float x, float y) => queue.Add(new RawPointer(RawKind.Up, new Vector2(x, y), 0));

    public void Scroll(float x, float y, float wheelDelta) => queue.Add(new RawPointer(RawKind.Scroll, new Vector2(x, y), wheelDelta));

    /// <summary>
    /// Clicks <paramref name="node"/> as a tap on its centre would, for a key that stands for a button: only
    /// while no finger is down and the node is what a press at its centre would reach (live, not covered).
    /// False when the click could not be made.
    /// </summary>
    public bool Click(Node node)
    {
        if (pressed || processing || !node.IsLive)
            return false;
        var at = node.WorldCenter;
        var hit = HitTest(at.X, at.Y);
        if (hit is null || !node.Contains(hit) || FindHandler<IPointerClickHandler>(hit) is not { } target)
            return false;
        try
        {
            ((IPointerClickHandler)target).OnPointerClick(new PointerEvent(at, Vector2.Zero, at, null));
        }
        catch (SaveStoreException failure)
        {
            ObservableSystem.GetUnhandledExceptionHandler().Invoke(failure);
        }
        return true;
    }

    /// <summary>The topmost node at (x, y) that takes pointers, or null.</summary>
    public Node? HitTest(float x, float y) => root.HitTree(x, y);

    /// <summary>Applies every recorded event, in order.</summary>
    public void Process()
    {
        if (processing)
            return;
        processing = true;
        try
        {
            // Handlers may record new events (a test driving input from a handler); they are applied too.
            for (int i = 0; i < queue.Count; i++)
            {
                Route(queue[i]);
                Dispatch();
            }
        }
        finally
        {
            queue.Clear();
            calls.Clear();
            processing = false;
        }
    }

    private void Route(RawPointer raw)
    {
        InputCount++;
        switch (raw.Kind)
        {
            case RawKind.Down:
                if (pressed)
                    RouteUp(lastPosition);
                RouteDown(raw.Position);
                break;
            case RawKind.Move:
                RouteMove(raw.Position);
                break;
            case RawKind.Up:
                RouteUp(raw.Position);
                break;
            case RawKind.Scroll:
                var target = FindHandler<IScrollHandler>(HitTest(raw.Position.X, raw.Position.Y));
                if (target is not null)
                    calls.Add(new Call(CallKind.Scroll, target, new PointerEvent(raw.Position, Vector2.Zero, raw.Position, null, raw.Wheel)));
                break;
        }
    }

    private void RouteDown(Vector2 position)
    {
        var hit = HitTest(position.X, position.Y);
        // A held button hovers nothing: the hovered node hears its exit, or the press, first.
        SetHovered(null, position);
        pressed = true;
        dragging = false;
        pressPosition = lastPosition = position;
        downTarget = FindHandler<IPointerDownHandler>(hit);
        upTarget = FindHandler<IPointerUpHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragCandidate = FindDragHandler(hit);
        dragTarget = null;
        if (downTarget is not null)
            calls.Add(new Call(CallKind.Down, downTarget, new PointerEvent(position, Vector2.Zero, position, null)));
    }

    private void RouteMove(Vector2 position)
    {
        if (!pressed)
        {
            lastPosition = position;
            RouteHover(position);
            return;
        }
        if (position == lastPosition)
            return;
        var delta = position - lastPosition;
        lastPosition = position;
        if (dragging)
        {
            calls.Add(new Call(CallKind.Drag, dragTarget!, new PointerEvent(position, delta, pressPosition, dragTarget)));
            return;
        }
        if (dragCandidate is null || Vector2.Distance(position, pressPosition) * pixelsPerUnit <= DragThreshold)
            return;
        // A node removed since the press has nothing left to drag.
        if (!dragCandidate.IsLive)
        {
            dragCandidate = null;
            return;
        }
        dragging = true;
        dragTarget = dragCandidate;
        var sincePress = position - pressPosition;
        calls.Add(new Call(CallKind.BeginDrag, dragTarget, new PointerEvent(position, sincePress, pressPosition, dragTarget)));
        calls.Add(new Call(CallKind.Drag, dragTarget, new PointerEvent(position, sincePress, pressPosition, dragTarget)));
    }

    private void RouteUp(Vector2 position)
    {
        if (!pressed)
            return;
        RouteMove(position);
        // The one hit test at release serves the click and the drop; both see the tree as it was before any call.
        var hit = HitTest(position.X, position.Y);
        var delta = Vector2.Zero;
        if (upTarget is not null)
            calls.Add(new Call(CallKind.Up, upTarget, new PointerEvent(position, delta, pressPosition, Dragged)));
        if (dragging)
        {
            var dropTarget = FindHandler<IDropHandler>(hit);
            if (dropTarget is not null)
                calls.Add(new Call(CallKind.Drop, dropTarget, new PointerEvent(position, delta, pressPosition, dragTarget)));
            calls.Add(new Call(CallKind.EndDrag, dragTarget!, new PointerEvent(position, delta, pressPosition, dragTarget)));
        }
        else if (clickTarget is not null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
        {
            calls.Add(new Call(CallKind.Click, clickTarget, new PointerEvent(position, delta, pressPosition, null)));
        }
        pressed = false;
        dragging = false;
        downTarget = upTarget = clickTarget = dragCandidate = dragTarget = null;
        lastPosition = position;
        RouteHover(position);
    }

    private void RouteHover(Vector2 position) => SetHovered(FindHandler<IPointerEnterHandler>(HitTest(position.X, position.Y)), position);

    private void SetHovered(Node? next, Vector2 position)
    {
        if (next == hovered)
            return;
        var e = new PointerEvent(position, Vector2.Zero, position, null);
        if (hovered is IPointerExitHandler)
            calls.Add(new Call(CallKind.Exit, hovered, e));
        hovered = next;
        if (next is not null)
            calls.Add(new Call(CallKind.Enter, next, e));
    }

    private void Dispatch()
    {
        // Calls made by one raw event; a target that was destroyed or hidden by an earlier call is skipped.
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (!call.Target.IsLive)
                continue;
            // A slot is never handed a piece that was removed while it was being carried.
            if (call.Kind == CallKind.Drop && call.Event.Dragged is { IsLive: false })
                continue;
            try
            {
                Invoke(call);
            }
            catch (SaveStoreException failure)
            {
                // A move that could not be saved halts the game the same way a subscriber's failed save does.
                ObservableSystem.GetUnhandledExceptionHandler().Invoke(failure);
            }
        }
        calls.Clear();
    }

    private static void Invoke(Call call)
    {
        var e = call.Event;
        switch (call.Kind)
        {
            case CallKind.Down: ((IPointerDownHandler)call.Target).OnPointerDown(e); break;
            case CallKind.Up: ((IPointerUpHandler)call.Target).OnPointerUp(e); break;
            case CallKind.Click: ((IPointerClickHandler)call.Target).OnPointerClick(e); break;
            case CallKind.BeginDrag: (call.Target as IBeginDragHandler)?.OnBeginDrag(e); break;
            case CallKind.Drag: (call.Target as IDragHandler)?.OnDrag(e); break;
            case CallKind.Drop: ((IDropHandler)call.Target).OnDrop(e); break;
            case CallKind.EndDrag: (call.Target as IEndDragHandler)?.OnEndDrag(e); break;
            case CallKind.Scroll: ((IScrollHandler)call.Target).OnScroll(e); break;
            case CallKind.Enter: ((IPointerEnterHandler)call.Target).OnPointerEnter(e); break;
            case CallKind.Exit: ((IPointerExitHandler)call.Target).OnPointerExit(e); break;
        }
    }

    private static Node? FindHandler<T>(Node? hit) where T : class
    {
        for (var node = hit; node is not null; node = node.Parent)
            if (node is T)
                return node;
        return null;
    }

    private static Node? FindDragHandler(Node? hit)
    {
        for (var node = hit; node is not null; node = node.Parent)
            if (node is IBeginDragHandler or IDragHandler or IEndDragHandler)
                return node;
        return null;
    }
}
