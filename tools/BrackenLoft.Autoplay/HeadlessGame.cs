using System.Numerics;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Time;
using BrackenLoft.Utilities;

namespace BrackenLoft.Autoplay;

/// <summary>
/// The whole game from a fresh save in memory, without a window: its clock moves only when time is spent,
/// and it is touched only as a finger would, at a node's centre and only where nothing covers it.
/// </summary>
internal sealed class HeadlessGame
{
    /// <summary>The longest frame run at once; a longer wait is cut into frames of this length.</summary>
    public const float LongestFrame = 60f;

    public HeadlessGame(int seed, DateTimeOffset start)
    {
        Clock = new SimulatedClock(start);
        Context = new GameContext(new MemoryKeyValueStore(), Clock, new Random(seed), new Random(seed ^ 0x5EED), NullLog.Instance, SilentAnalytics.Instance, AppContext.BaseDirectory)
        {
            // The desktop's own adverts: ready a moment after loading, each a fixed few seconds of the simulated clock.
            Adverts = HouseAdverts.Service(),
        };
        Context.Enter();
        StreamErrors.RouteToGameContext();
        Canvas = GameScene.Build(Context, HeadlessTextMeasurer.Instance);
        Canvas.Start();
        Step(0.1f);
    }

    /// <summary>Hears every touch, for following a run by eye.</summary>
    public Action<string>? Trace { get; set; }

    public SimulatedClock Clock { get; }
    public GameContext Context { get; private set; }
    public Canvas Canvas { get; private set; }

    /// <summary>
    /// Closes the game and starts it again over the same save, clock and randomness, as a player does who quits
    /// and opens it anew: every screen is built again from what was saved.
    /// </summary>
    public void Reopen()
    {
        Context = GameScene.Renew(Context, Canvas);
        Canvas = GameScene.Build(Context, HeadlessTextMeasurer.Instance);
        Canvas.Start();
        Step(0.1f);
    }

    /// <summary>Taps refused because something covered the node's centre or it was not shown.</summary>
    public int RefusedTouches { get; private set; }

    public T Get<T>() where T : class =>
        Canvas.FindInSubtree<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    /// <summary>Lets <paramref name="seconds"/> of play pass, in frames of at most <see cref="LongestFrame"/>.</summary>
    public void Step(float seconds)
    {
        while (seconds > 0)
        {
            var frame = MathF.Min(seconds, LongestFrame);
            Clock.Advance(TimeSpan.FromSeconds(frame));
            Canvas.Step(frame);
            seconds -= frame;
        }
    }

    /// <summary>True when a finger on <paramref name="node"/>'s centre would land on it (or on one of its children).</summary>
    public bool CanTouch(Node node)
    {
        Canvas.RunLayout();
        if (!node.IsLive)
            return false;
        var hit = Canvas.HitTest(node.WorldCenter);
        return hit is not null && node.Contains(hit);
    }

    /// <summary>What covers <paramref name="node"/>'s centre, when something else does.</summary>
    public Node? CoverOf(Node node)
    {
        Canvas.RunLayout();
        var hit = Canvas.HitTest(node.WorldCenter);
        return hit is not null && !node.Contains(hit) ? hit : null;
    }

    /// <summary>A press and release at the centre of <paramref name="node"/>; refused (false) when the finger would not land on it.</summary>
    public bool Tap(Node node)
    {
        if (!CanTouch(node))
        {
            RefusedTouches++;
            return false;
        }
        var at = node.WorldCenter;
        Trace?.Invoke($"tap {node.Name} ({node.Parent?.Name})");
        Canvas.PointerDown(at.X, at.Y);
        Canvas.PointerUp(at.X, at.Y);
        Canvas.ProcessInput();
        return true;
    }

    /// <summary>A press on <paramref name="node"/>, a few moves to <paramref name="target"/>'s centre and a release there.</summary>
    public bool Drag(Node node, Node target)
    {
        if (!CanTouch(node) || !target.IsLive)
        {
            RefusedTouches++;
            return false;
        }
        var from = node.WorldCenter;
        var to = target.WorldCenter;
        Trace?.Invoke($"drag {node.Name} onto {target.Name}");
        Canvas.PointerDown(from.X, from.Y);
        Canvas.ProcessInput();
        for (var i = 1; i <= 4; i++)
        {
            var at = Vector2.Lerp(from, to, i / 4f);
            Canvas.PointerMove(at.X, at.Y);
        }
        Canvas.PointerUp(to.X, to.Y);
        Canvas.ProcessInput();
        return true;
    }

    /// <summary>Turns the wheel over <paramref name="node"/>'s centre.</summary>
    public void Wheel(Node node, float notches)
    {
        Canvas.RunLayout();
        var at = node.WorldCenter;
        Canvas.Scroll(at.X, at.Y, notches);
        Canvas.ProcessInput();
    }
}
