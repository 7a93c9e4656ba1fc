using BrackenLoft.Model;

namespace BrackenLoft.Views.Market;

/// <summary>Which market offers are held back: generators until their unlock level, other pieces until their equipment slot opens.</summary>
public static class MarketLock
{
    /// <summary>The lock of <paramref name="offer"/> for <paramref name="playerLevel"/>, read once for a whole screen of offers.</summary>
    public static OfferLock Of(Offer offer, int playerLevel) => OfferLock.Of(offer, playerLevel, EquipmentUnlockLevel);

    /// <summary>The player level from which the market sells a piece of this kind that is not a generator.</summary>
    public static int EquipmentUnlockLevel(ElementType type) => EquipmentSlotUnlockLevel.LevelOf(type);
}
