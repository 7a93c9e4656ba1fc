/*
 * Builds a placeholder with fixed texts once, in the constructor; nothing here changes it later.
 */
namespace BrackenLoft.Views.Market;

/// <summary>The market screen.</summary>
public sealed class MarketView : View
{
    public MarketView() : base("MarketView")
    {
        PlaceholderContent.Build(this, "Market", "The stalls are being stocked with offers and chests.", Palette.MarketBackdrop);
    }
}
