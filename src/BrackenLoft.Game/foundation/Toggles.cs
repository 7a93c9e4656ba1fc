namespace BrackenLoft.Utilities;

/// <summary>Build-time switches.</summary>
public static class Toggles
{
    /// <summary>Passed as the test-mode flag when the advert service starts.</summary>
    public static readonly bool TestAds = false;
}
