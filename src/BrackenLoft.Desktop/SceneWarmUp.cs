using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Desktop;

/// <summary>
/// While the window opens on the main thread, a spare core builds, steps and draws a throwaway game over
/// an empty in-memory save, so the code the real start runs is already compiled when the window is ready.
/// It touches nothing of the player's: its own context, store, log and analytics, and a renderer that draws
/// nothing. A failure here is ignored; the real start reports its own.
/// </summary>
internal static class SceneWarmUp
{
    public static Task Start(string contentRoot) => Task.Run(() =>
    {
        try
        {
            var context = new GameContext(new MemoryKeyValueStore(), TimeProvider.System, new Random(), new Random(),
                NullLog.Instance, SilentAnalytics.Instance, contentRoot);
            context.Enter();
            var canvas = GameScene.Build(context, HeadlessTextMeasurer.Instance);
            canvas.Step(1f / 60f);
            canvas.Draw(new NullDrawContext());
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
