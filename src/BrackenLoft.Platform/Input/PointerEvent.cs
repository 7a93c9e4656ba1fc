using System.Numerics;
using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Platform.Input;

/// <summary>
/// What a pointer handler is told. Positions and deltas are canvas units (already divided by the
/// canvas scale factor). <see cref="Delta"/> is the movement since the previous event of this press;
/// the first drag event carries the whole movement since the press, so a dragged node that adds up
/// deltas stays under the pointer. <see cref="Dragged"/> is the node that accepted the current drag.
/// </summary>
public readonly record struct PointerEvent(
    Vector2 Position,
    Vector2 Delta,
    Vector2 PressPosition,
    Node? Dragged,
    float ScrollDelta = 0f);
