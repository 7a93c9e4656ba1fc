using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Model;

/// <summary>Gives an experience piece for every significant merge, when the board has room for it.</summary>
public sealed class SignificantMergeManager : Component
{
    private GameManager? gameManager;
    private Grid? grid;

    /// <param name="experience1Template">The consumable template of a level-1 Experience piece.</param>
    public SignificantMergeManager(PieceTemplate experience1Template) : base("SignificantMergeManager")
    {
        Experience1Template = experience1Template;
        TakesPointer = false;
        Size = System.Numerics.Vector2.Zero;
    }

    public PieceTemplate Experience1Template { get; }

    public void Initialize(GameManager manager, Grid board)
    {
        gameManager = manager;
        grid = board;
        board.OnSignificantMerge
            .Subscribe(this, static (_, self) => self.AddExperience(self.Experience1Template))
            .AddTo(this);
    }

    public void AddExperience(PieceTemplate consumable)
    {
        if (grid is null || gameManager is null || !grid.HasAnySlotsAvailable)
            return;
        grid.AddToGrid(gameManager.InstantiateConsumable(consumable));
    }
}
