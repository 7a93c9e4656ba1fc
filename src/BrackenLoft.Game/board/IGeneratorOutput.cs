using BrackenLoft.Platform.Scene;

namespace BrackenLoft.Model;

/// <summary>Where a generator's tap puts the piece it draws: the board's first free slot.</summary>
public interface IGeneratorOutput
{
    /// <summary>Whether the board has a free slot now.</summary>
    bool HasRoom { get; }

    /// <summary>Makes <paramref name="piece"/> in the first free slot, shown arriving from <paramref name="from"/>.</summary>
    void Place(PieceTemplate piece, Node from);
}
