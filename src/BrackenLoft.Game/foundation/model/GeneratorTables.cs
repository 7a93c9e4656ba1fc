namespace BrackenLoft.Model;

// What a generator's template says it produces. Set with the template, never by code; one entry per
// generator level. Public fields in this order are the content shape.

/// <summary>Stock and cooldown of one generator level.</summary>
public struct DataWithLevel
{
    public int Level;
    /// <summary>How many pieces one fill of the generator yields at this level.</summary>
    public int Amount;
    /// <summary>Whole seconds the generator waits after its stock runs out.</summary>
    public int Cooldown;
}

/// <summary>The weighted table a generator draws from at one level.</summary>
public struct ElementsWithLevel
{
    public int Level;
    public Items[] Elements;
}

/// <summary>One weighted entry: the template path of the produced piece and its share of the draws.</summary>
public struct Items
{
    public double Probability;
    /// <summary>Template path of the piece made, e.g. "Prefabs/Weapons/Dagger/Dagger1".</summary>
    public string Item;
}
