namespace BrackenLoft.Model;

/// <summary>What a consumable needs from the board when it is used up: its payout and its leaving.</summary>
public interface IConsumableUse
{
    /// <summary>The consumable's "Consume" is done: it leaves the board and pays out, once.</summary>
    void UsedUp(Consumable piece);
}
