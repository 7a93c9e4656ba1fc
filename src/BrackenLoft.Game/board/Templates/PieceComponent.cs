namespace BrackenLoft.Model;

/// <summary>Which behaviour a template's piece carries on the board. Written by name in content.</summary>
public enum PieceComponent
{
    /// <summary>An ordinary piece: drag, merge, sell.</summary>
    Element = 0,
    /// <summary>Used up when tapped; pays out its level's amount.</summary>
    Consumable = 1,
    /// <summary>Produces pieces from its tables when tapped.</summary>
    Generator = 2,
}
