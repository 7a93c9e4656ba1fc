using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Model;

/// <summary>Gives an experience piece for every significant merge, when the board has room for it.</summary>
public sealed class SignificantMergeManager : Controller
{
    private readonly PieceFactory pieces;

    /// <param name="experience1Template">The consumable template of a level-1 Experience piece.</param>
    /// <param name="pieces">Makes the experience piece.</param>
    /// <param name="grid">The board whose significant merges are rewarded.</param>
    public SignificantMergeManager(PieceTemplate experience1Template, PieceFactory pieces, Grid grid) : base("SignificantMergeManager")
    {
        Experience1Template = experience1Template;
        this.pieces = pieces;
        grid.OnSignificantMerge
            .Subscribe(this, static (_, self) => self.AddExperience(self.Experience1Template))
            .AddTo(this);
    }

    public PieceTemplate Experience1Template { get; }

    /// <summary>The piece goes to the first free slot; on a full board nothing is made.</summary>
    public void AddExperience(PieceTemplate consumable) => pieces.Add(consumable);
}
