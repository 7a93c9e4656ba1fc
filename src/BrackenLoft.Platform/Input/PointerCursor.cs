namespace BrackenLoft.Platform.Input;

/// <summary>The mouse cursor the scene asks the window for; the window maps it to the system's own.</summary>
public enum PointerCursor
{
    Default,
    /// <summary>Something to tap or to pick up.</summary>
    Hand,
    /// <summary>Something being carried.</summary>
    Grab,
}
