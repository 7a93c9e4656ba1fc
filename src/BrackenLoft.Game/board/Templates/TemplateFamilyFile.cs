namespace BrackenLoft.Model;

/// <summary>
/// One family file as a designer writes it: a kind described once, expanded into a template for every
/// level 1..MaxLevel. Unset members stay null so that a missing one can be named.
/// </summary>
internal sealed class TemplateFamilyFile
{
    public ElementType? Type;
    public PieceComponent? Component;
    /// <summary>A template that does not set it tops out at level 2.</summary>
    public int MaxLevel = 2;
    public int[]? Amount;
    public bool IsFinite;
    public DataWithLevel[]? Data;
    public ElementsWithLevel[]? Elements;
}

/// <summary>The list of family files, so the catalogue can load them through a loader that cannot list folders.</summary>
internal sealed class TemplateFamilyList
{
    public string[]? Families;
}
