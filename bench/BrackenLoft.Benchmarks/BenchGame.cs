using BrackenLoft.Model;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Time;
using BrackenLoft.Utilities;
using BrackenLoft.Views;

namespace BrackenLoft.Benchmarks;

/// <summary>One whole game without a window, stepped by hand at 60 frames a second.</summary>
internal sealed class BenchGame
{
    public const float Frame = 1f / 60f;

    private BenchGame(IKeyValueStore store, Func<GameContext, Canvas> build, IAdvertService? adverts = null)
    {
        Clock = new BenchClock(new DateTimeOffset(2025, 3, 12, 15, 30, 0, TimeSpan.Zero));
        Context = new GameContext(store, Clock, new Random(1), new Random(2), NullLog.Instance, SilentAnalytics.Instance, AppContext.BaseDirectory)
        {
            Adverts = adverts ?? new HouseAdvertService([]),
        };
        Context.Enter();
        StreamErrors.RouteToGameContext();
        Canvas = build(Context);
    }

    public BenchClock Clock { get; }
    public GameContext Context { get; }
    public Canvas Canvas { get; }

    public GameplayView View => Canvas.FindInSubtree<GameplayView>()!;
    public Grid Grid => View.Grid;
    public GameManager Manager => Canvas.FindInSubtree<GameManager>()!;

    /// <summary>The whole game over <paramref name="store"/>.</summary>
    public static BenchGame Boot(IKeyValueStore store) => new(store, context => GameScene.Build(context, HeadlessTextMeasurer.Instance));

    /// <summary>The whole game over <paramref name="store"/>, its adverts served by <paramref name="adverts"/>.</summary>
    public static BenchGame Boot(IKeyValueStore store, IAdvertService adverts) =>
        new(store, context => GameScene.Build(context, HeadlessTextMeasurer.Instance), adverts);

    /// <summary>A canvas with nothing on it: the engine's own cost of a frame.</summary>
    public static BenchGame Empty() => new(new MemoryKeyValueStore(), context =>
    {
        var canvas = new Canvas(HeadlessTextMeasurer.Instance, context.Frames);
        canvas.Start();
        return canvas;
    });

    public void Step()
    {
        Clock.Advance(TimeSpan.FromSeconds(Frame));
        Canvas.Step(Frame);
    }

    /// <summary>A press and release at the centre of <paramref name="node"/>, routed as a player's tap is.</summary>
    public void Tap(Node node)
    {
        Canvas.RunLayout();
        var at = node.WorldCenter;
        Canvas.PointerDown(at.X, at.Y);
        Canvas.PointerUp(at.X, at.Y);
        Canvas.ProcessInput();
    }

    public PieceTemplate Template(string path) =>
        TemplateCatalog.Instance.TryGet(path, out var template) ? template : throw new InvalidOperationException($"No template {path}");

    /// <summary>
    /// Every slot holds a piece: generators of every kind, all waiting out their cooldown, and ordinary
    /// pieces and consumables of several kinds and levels; one piece waits in the incoming queue.
    /// </summary>
    public void FillBoard()
    {
        var generators = ElementGroups.GeneratorTypes;
        var pieces = new[] { ElementType.Dagger, ElementType.Axe, ElementType.Bow, ElementType.Food, ElementType.Bone, ElementType.Ring, ElementType.LightArmor, ElementType.Feather };
        var i = 0;
        while (Grid.HasAnySlotsAvailable)
        {
            if (i % 3 == 0)
                Manager.Pieces.Add(Template(TemplatePath.GeneratorPath(generators[i / 3 % generators.Count], 1 + i % 2)));
            else if (i % 7 == 0)
                Manager.Pieces.Add(Template(TemplatePath.ConsumablePath(new ElementData(ElementType.Coins, 1 + i % 3))));
            else
                Manager.Pieces.Add(Template(TemplatePath.ElementPath(new ElementData(pieces[i % pieces.Length], 1 + i % 5))));
            i++;
        }
        foreach (var slot in Grid.SlotsEnumerable)
            if (slot.Element is Generator generator)
                generator.Disable();
        Manager.Queue.Add(new ElementData(ElementType.Sword, 2));
    }
}
