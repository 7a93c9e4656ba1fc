namespace BrackenLoft.Model;

/// <summary>Which adventurers have their full run of orders; the tavern shows the others as coming soon.</summary>
public static class OrdersComingSoon
{
    private static IEnumerable<AdventurerName> CompleteOrders =>
    [
        AdventurerName.James, AdventurerName.Jessica, AdventurerName.Oxford, AdventurerName.Valerie,
        AdventurerName.Alfonse, AdventurerName.Greg, AdventurerName.Meg, AdventurerName.Priscilla,
        AdventurerName.Raymond, AdventurerName.Sam,
    ];

    public static bool IsComplete(AdventurerName name) => CompleteOrders.Contains(name);
}
