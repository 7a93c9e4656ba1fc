using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Views.Tavern;

/// <summary>
/// The tavern's part of the first-start guide: after every refresh the hand may point at the send button
/// of the first order the board can fill, and the first order sent completes the guide.
/// </summary>
public static class TavernGuide
{
    public static void Wire(TavernView tavern, Guide guide)
    {
        tavern.OnOrdersUpdated
            .Subscribe((tavern, guide), static (_, s) => s.guide.PointAtOrder(s.tavern.SendableButton))
            .AddTo(guide);
        tavern.OnOrderSent.Subscribe(guide, static (_, g) => g.OrderSent()).AddTo(guide);
    }
}
