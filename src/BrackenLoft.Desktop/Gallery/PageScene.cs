using BrackenLoft.Model;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Services;
using BrackenLoft.Platform.Storage;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Views;

namespace BrackenLoft.Desktop.Gallery;

/// <summary>
/// A gallery page's running game, as its steps see it: find a screen or panel by type, open a panel, go to a
/// tab, touch a piece the way a finger would (through the canvas's pointer routing), let time pass.
/// </summary>
public sealed class PageScene
{
    /// <summary>One frame of the fixed rate the page's time moves in.</summary>
    public const float Frame = 1f / 60f;

    private readonly GalleryClock clock;

    internal PageScene(Canvas canvas, GameContext context, GalleryClock clock)
    {
        Canvas = canvas;
        Context = context;
        this.clock = clock;
    }

    public Canvas Canvas { get; }

    public GameContext Context { get; }

    public NavigatorManager Navigator => Find<NavigatorManager>();

    /// <summary>The board screen.</summary>
    public GameplayView Board => Navigator.GameplayView;

    /// <summary>The first node of type <typeparamref name="T"/> in the scene (a screen, a panel, a part).</summary>
    public T Find<T>() where T : class =>
        Canvas.FindInSubtree<T>() ?? throw new InvalidOperationException($"there is no {typeof(T).Name} in the scene");

    /// <summary>Taps the tab of the screen called <paramref name="screen"/> (see <see cref="TabBarView"/>'s names).</summary>
    public void GoTo(string screen) => Tap(Navigator.TabBarView.TabOf(screen).Button);

    /// <summary>The piece in the board's slot (x, y).</summary>
    public Element PieceAt(int x, int y) =>
        Board.Grid.Slots[x, y].Element ?? throw new InvalidOperationException($"there is no piece at ({x}, {y}) on the board");

    /// <summary>Presses on the centre of <paramref name="node"/> and lifts the finger there.</summary>
    public void Tap(Node node)
    {
        var at = Aim(node, nameof(Tap));
        Canvas.PointerDown(at.X, at.Y);
        Canvas.PointerUp(at.X, at.Y);
        Canvas.ProcessInput();
    }

    /// <summary>Taps a button that cannot be pressed now, as a player might, to show how it says no.</summary>
    public void TapRefused(Button button)
    {
        var at = Aim(button, nameof(TapRefused), refused: true);
        Canvas.PointerDown(at.X, at.Y);
        Canvas.PointerUp(at.X, at.Y);
        Canvas.ProcessInput();
    }

    /// <summary>Puts the finger down on <paramref name="node"/> and keeps it there (a piece shows its panel).</summary>
    public void Press(Node node)
    {
        var at = Aim(node, nameof(Press));
        Canvas.PointerDown(at.X, at.Y);
        Canvas.ProcessInput();
    }

    /// <summary>
    /// Presses on <paramref name="node"/> and carries it onto the centre of <paramref name="target"/> in a few
    /// moves, the finger still down: the board shows what a drop there would do.
    /// </summary>
    public void DragOver(Node node, Node target)
    {
        var from = Aim(node, nameof(DragOver));
        Canvas.PointerDown(from.X, from.Y);
        Canvas.ProcessInput();
        var to = target.WorldCenter;
        const int moves = 4;
        for (int i = 1; i <= moves; i++)
        {
            var at = System.Numerics.Vector2.Lerp(from, to, i / (float)moves);
            Canvas.PointerMove(at.X, at.Y);
            Wait(Frame);
        }
    }

    /// <summary>Turns the mouse wheel over the centre of <paramref name="node"/>: negative notches bring later content up, as a wheel turned towards the player does.</summary>
    public void Scroll(Node node, float notches)
    {
        var at = Aim(node, nameof(Scroll));
        Canvas.Scroll(at.X, at.Y, notches);
        Canvas.ProcessInput();
    }

    /// <summary>Presses <paramref name="keys"/> one after another, a frame each, as a player at the keyboard would.</summary>
    public void Keys(params Platform.Input.Key[] keys)
    {
        foreach (var key in keys)
        {
            Canvas.KeyPressed(key);
            Wait(Frame);
        }
    }

    /// <summary>Lets <paramref name="seconds"/> of game time pass, in frames of <see cref="Frame"/>.</summary>
    public void Wait(float seconds)
    {
        for (float waited = 0; waited < seconds; waited += Frame)
        {
            clock.Advance(Frame);
            Canvas.Step(Frame);
        }
    }

    /// <summary>Halts the game as a save refused by the disk would.</summary>
    public void FailSave(string message) => Context.ReportSaveFailure(new SaveStoreException(message));

    private System.Numerics.Vector2 Aim(Node node, string action, bool refused = false)
    {
        Canvas.RunLayout();
        if (!node.IsLive)
            throw new InvalidOperationException($"{action}: {node.Name} is not shown");
        if (node is Button { Interactable: var interactable } && interactable == refused)
            throw new InvalidOperationException(refused ? $"{action}: {node.Name} can be pressed now" : $"{action}: {node.Name} cannot be pressed now");
        var at = node.WorldCenter;
        var hit = Canvas.HitTest(at);
        if (hit is null || !node.Contains(hit))
            throw new InvalidOperationException($"{action}: the centre of {node.Name} is covered by {hit?.Name ?? "nothing that takes a touch"}");
        return at;
    }
}
