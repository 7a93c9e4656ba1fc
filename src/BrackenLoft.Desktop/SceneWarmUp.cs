using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Desktop;

/// <summary>
/// While the window opens on the main thread, a spare core builds, steps and draws a throwaway game over
/// an empty in-memory save, so the code the real start runs is already compiled when the window is ready.
/// It steps and records the picture as many times as the runtime counts calls before it compiles code again,
/// optimised: a game at rest steps about once a second, and would otherwise run its every step slowly, and pay
/// for compiling it again, in its first half minute of stillness. It touches nothing of the player's: its own
/// context, store, log and analytics, and a renderer that draws nothing. A failure here is ignored; the real
/// start reports its own.
/// </summary>
internal static class SceneWarmUp
{
    // The runtime compiles a method again, optimised, after 30 calls.
    private const int Steps = 32;

    public static Task Start(string contentRoot) => Task.Run(() =>
    {
        try
        {
            var context = new GameContext(new MemoryKeyValueStore(), TimeProvider.System, new Random(), new Random(),
                NullLog.Instance, SilentAnalytics.Instance, contentRoot);
            context.Enter();
            var canvas = GameScene.Build(context, HeadlessTextMeasurer.Instance);
            var picture = new PictureTracker(HeadlessTextMeasurer.Instance);
            for (int i = 0; i < Steps; i++)
            {
                canvas.Step(1f / 60f);
                picture.Record(canvas);
                picture.MarkPresented();
            }
            canvas.Destroy();
        }
        catch (Exception)
        {
            // Nothing to do: this game was never the player's.
        }
        finally
        {
            GameContext.Leave();
        }
    });
}
