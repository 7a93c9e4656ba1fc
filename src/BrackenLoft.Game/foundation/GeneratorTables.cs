namespace BrackenLoft.Model;

// What a generator's template says it produces. These come from content, never from code.

/// <summary>Stock and cooldown of a generator at one level.</summary>
public sealed class DataWithLevel
{
    public int Level;
    /// <summary>How many pieces one fill yields.</summary>
    public int Amount;
    /// <summary>Whole seconds the generator waits once its stock runs out.</summary>
    public int Cooldown;
}

/// <summary>The weighted pieces a generator draws from at one level.</summary>
public sealed class ElementsWithLevel
{
    public int Level;
    public Items[] Elements = [];
}

/// <summary>One weighted entry: the template path of the piece it produces, e.g. "Prefabs/Weapons/Dagger/Dagger1".</summary>
public sealed class Items
{
    public double Probability;
    public string Item = "";
}
