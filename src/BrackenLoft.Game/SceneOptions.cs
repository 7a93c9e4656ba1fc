namespace BrackenLoft;

/// <summary>What the player chose on the command line that changes the scene.</summary>
public sealed record SceneOptions
{
    /// <summary>The board offers the debug panel.</summary>
    public bool Debug { get; init; }
}
