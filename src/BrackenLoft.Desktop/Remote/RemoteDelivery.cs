using System.Numerics;
using BrackenLoft.Desktop.Input;
using BrackenLoft.Platform.Scene;
using Raylib_cs;

namespace BrackenLoft.Desktop.Remote;

/// <summary>A remote's commands, applied in a frame: pointer commands go through the same mapping and routing as the mouse.</summary>
internal static class RemoteDelivery
{
    public static void Deliver(RemoteControl remote, long frame, PointerDelivery pointer, Canvas canvas, Letterbox view)
    {
        foreach (RemoteCommand command in remote.TakeCommands(frame))
        {
            var at = new Vector2(command.X, command.Y);
            switch (command.Verb)
            {
                case "press":
                    // A command names the very point of the press: the pointer goes there first.
                    pointer.Deliver(canvas, view, at, pressed: false, released: false, wheel: 0);
                    pointer.Deliver(canvas, view, at, pressed: true, released: false, wheel: 0);
                    break;
                case "move":
                    pointer.Deliver(canvas, view, at, pressed: false, released: false, wheel: 0);
                    break;
                case "release":
                    pointer.Deliver(canvas, view, at, pressed: false, released: true, wheel: 0);
                    break;
                case "resize":
                    Raylib.SetWindowSize(command.X, command.Y);
                    break;
            }
        }
    }
}
