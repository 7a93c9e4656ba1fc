using BrackenLoft.Model;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Benchmarks;

/// <summary>
/// Panels left open over the board while only their countdown runs: the out-of-stock panel of a waiting
/// generator, whose text changes once a second. A frame between those changes should allocate nothing.
/// </summary>
internal static class RestingPanelsBenchmark
{
    public static FrameBenchmark.Result OutOfStock()
    {
        var game = BenchGame.Boot(new MemoryKeyValueStore());
        game.FillBoard();
        game.Context.Enter();
        var waiting = game.Grid.SlotsEnumerable.Select(slot => slot.Element).OfType<Generator>().First(generator => generator.GetCooldown > 60);
        game.Canvas.RunLayout();
        var at = waiting.WorldCenter;
        game.Canvas.PointerDown(at.X, at.Y);
        game.Canvas.PointerUp(at.X, at.Y);
        game.Canvas.ProcessInput();
        if (!game.View.OutOfStockView.Active)
            throw new InvalidOperationException("The tap on a waiting generator did not open the out-of-stock panel.");
        return FrameBenchmark.Run(game);
    }
}
