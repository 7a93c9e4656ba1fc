using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;

namespace BrackenLoft;

/// <summary>Builds the whole game scene for one running game. (Placeholder until the screens land.)</summary>
public static class GameScene
{
    /// <summary>Builds every component (first pass), then runs every first run (second pass). The context must be entered.</summary>
    public static Canvas Build(GameContext context, ITextMeasurer measurer) => new();
}
