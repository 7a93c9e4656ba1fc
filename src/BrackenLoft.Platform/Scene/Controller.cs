using System.Numerics;

namespace BrackenLoft.Platform.Scene;

/// <summary>
/// A component that is behaviour only (a board controller, a keeper of resources, a navigator): it has no
/// area, draws nothing and takes no pointer, so it can hang anywhere in the tree without covering anything.
/// </summary>
public abstract class Controller : Component
{
    protected Controller(string name) : base(name)
    {
        Size = Vector2.Zero;
        TakesPointer = false;
    }
}
