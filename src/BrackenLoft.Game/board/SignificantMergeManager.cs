using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Model;

/// <summary>Gives an experience piece for every significant merge, when the board has room for it.</summary>
public sealed class SignificantMergeManager : Controller
{
    private PieceFactory? pieces;

    /// <param name="experience1Template">The consumable template of a level-1 Experience piece.</param>
    public SignificantMergeManager(PieceTemplate experience1Template) : base("SignificantMergeManager")
    {
        Experience1Template = experience1Template;
    }

    public PieceTemplate Experience1Template { get; }

    /// <summary>From now on every significant merge on <paramref name="grid"/> makes an experience piece through <paramref name="factory"/>.</summary>
    public void Initialize(PieceFactory factory, Grid grid)
    {
        pieces = factory;
        grid.OnSignificantMerge
            .Subscribe(this, static (_, self) => self.AddExperience(self.Experience1Template))
            .AddTo(this);
    }

    /// <summary>The piece goes to the first free slot; on a full board nothing is made.</summary>
    public void AddExperience(PieceTemplate consumable) => pieces?.Add(consumable);
}
