using System.Numerics;

namespace BrackenLoft.Platform.Input;

/// <summary>
/// Turns a mouse read once a frame (where it is now, in canvas units, and whether its button went down or
/// up since the last read) into pointer events, in the order they most likely happened.
///
/// A press read together with a movement is put where the pointer stood before it moved, then the move
/// follows: a drag begins where the button went down. Read at the end of the frame instead, a quick drag
/// (or a slow frame) would press on whatever the pointer had reached by then, such as the piece next to the
/// one the player took. Where the window system told where the press itself happened, it goes there
/// instead: a touch, or a pointer moved and pressed at once, jumps between two reads, and the place it left
/// is no part of the press. A press and a release in one read are a tap, where the pointer is now; a release
/// and a new press in one read (the button was held) end the old press before the new one begins.
/// </summary>
public sealed class PolledMouse
{
    private Vector2 last = new(float.NaN, float.NaN);
    private bool held;

    /// <summary>Whether the button is down as far as the reads so far tell.</summary>
    public bool IsHeld => held;

    /// <summary>Records one frame's read on <paramref name="router"/>.</summary>
    /// <param name="pressedAt">Where the press happened, when the window system told (canvas units).</param>
    public void Read(PointerRouter router, Vector2 position, bool pressed, bool released, float wheel = 0, Vector2? pressedAt = null)
    {
        var seen = !float.IsNaN(last.X);
        var moved = seen && position != last;
        if (pressed && !released && !held && pressedAt is { } at && at != position)
        {
            router.PointerMove(at.X, at.Y);
            router.PointerDown(at.X, at.Y);
            router.PointerMove(position.X, position.Y);
        }
        else if (pressed && !released && moved && !held && pressedAt is null)
        {
            router.PointerDown(last.X, last.Y);
            router.PointerMove(position.X, position.Y);
        }
        else
        {
            if (moved)
                router.PointerMove(position.X, position.Y);
            if (held && pressed && released)
            {
                router.PointerUp(position.X, position.Y);
                router.PointerDown(position.X, position.Y);
            }
            else
            {
                if (pressed)
                    router.PointerDown(position.X, position.Y);
                if (released)
                    router.PointerUp(position.X, position.Y);
            }
        }
        if (pressed != released)
            held = pressed;
        last = position;
        if (wheel != 0)
            router.Scroll(position.X, position.Y, wheel);
    }
}
