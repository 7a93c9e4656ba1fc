namespace BrackenLoft.Model;

/// <summary>Whether an offer is held back, and the player level that opens it.</summary>
public readonly record struct OfferLock(int UnlockLevel, bool IsLocked)
{
    /// <summary>
    /// The lock of <paramref name="offer"/> for a player at <paramref name="playerLevel"/>. A generator piece
    /// opens at its generator unlock level; any other piece at the level of the equipment slot its kind
    /// belongs to, which <paramref name="equipmentUnlockLevel"/> answers.
    /// </summary>
    public static OfferLock Of(Offer offer, int playerLevel, Func<ElementType, int> equipmentUnlockLevel)
    {
        var type = offer.ElementData.Type;
        var unlockLevel = offer.ElementData.IsGenerator ? LevelRewards.GeneratorUnlockLevel(type) : equipmentUnlockLevel(type);
        return new OfferLock(unlockLevel, playerLevel < unlockLevel);
    }
}
