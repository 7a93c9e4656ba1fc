namespace BrackenLoft.Model;

/// <summary>What an order pays: coins and player experience.</summary>
public readonly record struct Rewards(int Coins, int Experience);
