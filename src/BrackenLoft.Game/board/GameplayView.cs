/*
 * Sets up the board screen's content once, at construction, through a single placeholder builder
 * call.
 */
namespace BrackenLoft.Views;

/// <summary>The board screen.</summary>
public sealed class GameplayView : View
{
    public GameplayView() : base("GameplayView")
    {
        PlaceholderContent.Build(this, "Board", "Your board of pieces is being laid out here.", Palette.BoardBackdrop);
    }
}
