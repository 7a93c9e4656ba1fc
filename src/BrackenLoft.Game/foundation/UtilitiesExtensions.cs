namespace BrackenLoft.Utilities;

public static class UtilitiesExtensions
{
    /// <summary>Runs <paramref name="do"/> when the condition holds, else <paramref name="otherwise"/>: exactly one of them.</summary>
    public static void When(this bool condition, Action @do, Action otherwise)
    {
        if (condition)
            @do();
        else
            otherwise();
    }
}
