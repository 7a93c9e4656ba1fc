using System.Numerics;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Views;

namespace BrackenLoft.Model;

/// <summary>
/// The board played from the keyboard or a gamepad: a cursor over one slot, moved with the arrows. Space
/// (or Enter, or A) on a piece puts a finger down on it; the arrows then carry it as a drag would, with
/// the drag's preview, and the next Space lets go over the cursor's slot (a move, merge, swap or the bag).
/// Let go where it was picked up without moving, it is a tap: a chest makes a piece, a coin is used, the
/// bag opens. Escape carries the piece back to its own slot and lets go there, which changes nothing.
/// Every step goes through the pointer routing a finger uses, so a key does only what a finger could.
/// </summary>
public sealed class BoardCursor
{
    private readonly Grid grid;
    private readonly Canvas canvas;
    private readonly GridCursor cursor;
    private Slot? origin;
    private bool moved;

    public BoardCursor(Canvas canvas, Grid grid)
    {
        this.canvas = canvas;
        this.grid = grid;
        // The first slot a new board fills: the top left, where the first chest stands.
        cursor = new GridCursor(grid.Rows, grid.Columns, (0, grid.Columns - 1));
        Frame = new FocusFrame("BoardCursor") { Color = Palette.Honey, Thickness = 10, CornerRadius = 24, Margin = 2 };
    }

    /// <summary>The outline over the cursor's slot (placed by whoever draws it, above the board).</summary>
    public FocusFrame Frame { get; }

    public (int X, int Y) Position => cursor.Position;

    public Slot Current => grid.Slots[cursor.Position.X, cursor.Position.Y];

    /// <summary>A piece is held from the keyboard (the finger the keys put down is still down).</summary>
    public bool IsCarrying => origin is not null && canvas.Input.IsPressed;

    /// <summary>Shows the cursor over its slot, or hides it.</summary>
    public void Show(bool shown)
    {
        Frame.Target = shown ? Current : null;
        Frame.Color = IsCarrying ? Palette.Leaf : Palette.Honey;
    }

    /// <summary>One slot in the arrow's direction, carrying the held piece along.</summary>
    public bool Move(Key arrow)
    {
        if (!cursor.Move(arrow))
            return false;
        if (IsCarrying)
        {
            moved = true;
            MoveTo(Current.WorldCenter);
        }
        Show(true);
        return true;
    }

    /// <summary>Picks up the piece under the cursor, or lets the carried one go over the cursor's slot.</summary>
    public bool Activate()
    {
        if (IsCarrying)
        {
            var at = Current.WorldCenter;
            if (moved)
                MoveTo(at);
            Up(at);
            origin = null;
            Show(true);
            return true;
        }
        origin = null;
        if (Reachable() is null || canvas.Input.IsPressed)
            return false;
        origin = Current;
        moved = false;
        Down(Current.WorldCenter);
        Show(true);
        return true;
    }

    /// <summary>Carries the held piece back to its own slot and lets go there. False when nothing is carried.</summary>
    public bool PutBack()
    {
        if (!IsCarrying || origin is not { } home)
            return false;
        var at = home.WorldCenter;
        if (!moved)
        {
            // A press never moved would be a tap when let go: lift the piece first, so it is a drag.
            var lift = (canvas.Input.DragThreshold + 1) / canvas.Input.PixelsPerUnit;
            MoveTo(at + new Vector2(0, -2 * lift));
        }
        MoveTo(at);
        Up(at);
        origin = null;
        Show(true);
        return true;
    }

    /// <summary>Opens the piece panel for the piece under the cursor, as touching it would.</summary>
    public bool ShowInfo()
    {
        if (IsCarrying || Reachable() is not { } piece)
            return false;
        piece.ShowInfo();
        return true;
    }

    /// <summary>The piece under the cursor, when a finger there would reach it (nothing covers the board).</summary>
    private Element? Reachable()
    {
        if (Current.Element is not { IsOnBoard: true } piece)
            return null;
        var at = Current.WorldCenter;
        return piece.Contains(canvas.Input.HitTest(at.X, at.Y)) ? piece : null;
    }

    // Each is applied at once, inside the key's own action: the next key sees the board as this one left it.
    private void Down(Vector2 at)
    {
        canvas.Input.PointerDown(at.X, at.Y);
        canvas.Input.Process();
    }

    private void MoveTo(Vector2 at)
    {
        canvas.Input.PointerMove(at.X, at.Y);
        canvas.Input.Process();
    }

    private void Up(Vector2 at)
    {
        canvas.Input.PointerUp(at.X, at.Y);
        canvas.Input.Process();
    }
}
