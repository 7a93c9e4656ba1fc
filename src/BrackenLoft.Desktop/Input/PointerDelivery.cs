using System.Numerics;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using Raylib_cs;

namespace BrackenLoft.Desktop.Input;

/// <summary>
/// The mouse, handed to the canvas in canvas units: the window library's sampled pointer and button, the clicks
/// it lost between two frames, and the cursor shape the scene asks for.
/// </summary>
internal sealed class PointerDelivery : IDisposable
{
    private readonly MissedClickRule missedClicks = new();
    private readonly List<Vector2?> missedTaps = new();
    private static readonly TimeSpan PressRecordWait = TimeSpan.FromMilliseconds(20);
    // The pointer's last place on the canvas.
    private readonly PolledMouse mouse = new();
    // Opened after the first frame: finding the display's buttons costs round trips start-up need not wait for.
    private IButtonEdges? buttons;
    private bool buttonsOpened;
    private PointerCursor shownCursor = PointerCursor.Default;
    private Vector2 steppedMouse;

    /// <summary>Called, on a thread of its own, when the display reports a press or release (a resting window wakes for it).</summary>
    public Action? ButtonArrived { get; set; }

    /// <summary>True when the pointer moved, scrolled or pressed since the last stepped frame.</summary>
    public bool HasNews => Raylib.GetMousePosition() != steppedMouse || Raylib.GetMouseWheelMove() != 0
        || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left)
        || buttons?.HasPending == true;

    /// <summary>Hands the display's pointer to the canvas, with any whole clicks the library missed first.</summary>
    public void Deliver(Canvas canvas, Letterbox view, long frame)
    {
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        Vector2 at = Raylib.GetMousePosition();
        steppedMouse = at;
        if (!buttonsOpened && frame > 1)
        {
            buttonsOpened = true;
            buttons = ButtonEdges.Open();
            if (buttons is DisplayButtons display)
                display.Arrived = () => ButtonArrived?.Invoke();
        }
        // A press the library shows may have woken the window before the display's own record of it came
        // in: it is waited for, briefly, since it carries where the press happened.
        if (pressed && !missedClicks.PressOpen && buttons is DisplayButtons reading)
            reading.WaitForPress(PressRecordWait);
        // A press the display told of in an earlier frame, before the library showed it, keeps its place.
        Vector2? openPressAt = missedClicks.OpenPressAt;
        IReadOnlyList<ButtonEdge> edges = buttons?.Take() ?? [];
        missedTaps.Clear();
        if (buttons is not null)
            missedClicks.Frame(edges, pressed || Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsCursorOnScreen(), missedTaps, pressed);
        // The clicks the library lost came before what it shows now: each is a tap where it was pressed.
        foreach (var tapAt in missedTaps)
            Deliver(canvas, view, tapAt ?? at, pressed: true, released: true, wheel: 0);
        Vector2? pressedAt = pressed ? MissedClickRule.LastPressAt(edges) ?? openPressAt : null;
        Deliver(canvas, view, at, pressed, Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.GetMouseWheelMove(), pressedAt);
    }

    /// <summary>Hands one pointer reading at <paramref name="at"/> (window pixels) to the canvas.</summary>
    public void Deliver(Canvas canvas, Letterbox view, Vector2 at, bool pressed, bool released, float wheel, Vector2? pressedAt = null)
    {
        // Read on the canvas: a resized window moves the pointer over the game though the mouse stands
        // still, and a piece being carried must follow it at once.
        var (x, y) = view.ToCanvas(at.X, at.Y);
        Vector2? pressedOnCanvas = null;
        if (pressedAt is { } press)
        {
            var (pressX, pressY) = view.ToCanvas(press.X, press.Y);
            pressedOnCanvas = new Vector2(pressX, pressY);
        }
        mouse.Read(canvas.Input, new Vector2(x, y), pressed, released, wheel, pressedOnCanvas);
    }

    /// <summary>The cursor the scene asks for (a hand over a piece or a button), set only when it changes.</summary>
    public void ShowCursor(Canvas canvas)
    {
        var wanted = canvas.Input.Cursor;
        if (wanted == shownCursor)
            return;
        shownCursor = wanted;
        Raylib.SetMouseCursor(wanted switch
        {
            PointerCursor.Hand => MouseCursor.PointingHand,
            PointerCursor.Grab => MouseCursor.ResizeAll,
            _ => MouseCursor.Default,
        });
    }

    public void Dispose() => buttons?.Dispose();
}
