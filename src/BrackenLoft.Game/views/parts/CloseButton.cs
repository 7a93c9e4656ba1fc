using System.Numerics;

namespace BrackenLoft.Views;

/// <summary>
/// The round red cross in a panel's top-right corner, poking out over the frame. Hand it to
/// <see cref="Panel"/>'s CloseWith so it closes the panel the usual way.
/// </summary>
public sealed class CloseButton : IconButton
{
    public const string SpritePath = "UI/Close";

    public CloseButton(string name = "ExitButton", float size = 64f) : base(name, SpritePath, Palette.Badge, size, "×")
    {
        // A quarter of it hangs over the corner.
        AnchorAt(new Vector2(1, 0), new Vector2(size, size), new Vector2(size / 4, -size / 4));
    }
}
