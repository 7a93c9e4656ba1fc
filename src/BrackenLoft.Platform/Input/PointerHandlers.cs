namespace BrackenLoft.Platform.Input;

// A node implementing any of these takes pointer hits. Events bubble: a hit on a child without the
// handler goes to the nearest ancestor that has it (a tap on a button's label clicks the button).

/// <summary>Marker of every pointer handler.</summary>
public interface IPointerHandler
{
}

public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEvent e);
}

/// <summary>Told on release, whatever happened since the press it received.</summary>
public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEvent e);
}

/// <summary>A press and a release on the same handler without a drag in between.</summary>
public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEvent e);
}

public interface IBeginDragHandler : IPointerHandler
{
    void OnBeginDrag(PointerEvent e);
}

public interface IDragHandler : IPointerHandler
{
    void OnDrag(PointerEvent e);
}

/// <summary>Told last when a drag ends, after any drop.</summary>
public interface IEndDragHandler : IPointerHandler
{
    void OnEndDrag(PointerEvent e);
}

/// <summary>Told when a drag is released over it; <see cref="PointerEvent.Dragged"/> is the dragged node.</summary>
public interface IDropHandler : IPointerHandler
{
    void OnDrop(PointerEvent e);
}

/// <summary>
/// The mouse wheel over it, in notches. Positive <see cref="PointerEvent.ScrollDelta"/> (the wheel rolled away
/// from the player) moves back towards the start of a list, as desktop lists do.
/// </summary>
public interface IScrollHandler : IPointerHandler
{
    void OnScroll(PointerEvent e);
}

/// <summary>Told when a free pointer (no button held) comes over it, bubbling like a press.</summary>
public interface IPointerEnterHandler : IPointerHandler
{
    void OnPointerEnter(PointerEvent e);
}

/// <summary>Told when a free pointer leaves it, or when a press begins elsewhere.</summary>
public interface IPointerExitHandler : IPointerHandler
{
    void OnPointerExit(PointerEvent e);
}

/// <summary>A node that asks for a mouse cursor of its own while the pointer is over it (or drags it).</summary>
public interface IPointerCursorSource
{
    PointerCursor Cursor { get; }
}
