namespace BrackenLoft.Model;

/// <summary>What an order pays: coins and player experience.</summary>
public readonly record struct Rewards(int Coins, int Experience)
{
    /// <summary>Both in one 64-bit word: coins in the low half, experience in the high half.</summary>
    public long ToPacked() => ((long)Experience << 32) | (uint)Coins;

    public static Rewards FromPacked(long packed) => new((int)(packed & 0xFFFF_FFFF), (int)(packed >> 32));
}
