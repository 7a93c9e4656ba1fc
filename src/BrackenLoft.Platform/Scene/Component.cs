namespace BrackenLoft.Platform.Scene;

/// <summary>When a component's first run happens relative to the others of the same start.</summary>
public enum FirstRunOrder
{
    Normal,
    /// <summary>After every normal first run (the board controller's start-up needs all screens ready).</summary>
    Last,
}

/// <summary>
/// A node with game behaviour. Its lifecycle, in order:
/// created (the constructor builds its widgets and wires its streams);
/// first run (<see cref="OnFirstRun"/>, once, at the canvas's start or on the first frame after it came
/// under the canvas, when every component built with it exists; hidden components run it too);
/// shown (<see cref="OnShown"/>, right after the first run and each time it becomes live again; <see cref="OnHidden"/>
/// when it stops being live);
/// destroyed (<see cref="OnDestroyed"/>, then every subscription added to it is disposed).
/// </summary>
public abstract class Component : Node
{
    private bool firstRunQueued;
    private bool inFirstRun;

    protected Component(string name = "") : base(name)
    {
    }

    public FirstRunOrder FirstRunOrder { get; protected set; }

    /// <summary>True once <see cref="OnFirstRun"/> has run.</summary>
    public bool HasRun { get; private set; }

    protected virtual void OnFirstRun()
    {
    }

    protected virtual void OnShown()
    {
    }

    protected virtual void OnHidden()
    {
    }

    protected virtual void OnDestroyed()
    {
    }

    internal void RunFirstRun()
    {
        firstRunQueued = false;
        if (HasRun || IsDestroyed || Canvas is null)
            return;
        HasRun = true;
        // A first run that shows or hides its own component is not yet a show or a hide: whether it is
        // shown is decided once, when the first run is over.
        inFirstRun = true;
        try
        {
            OnFirstRun();
        }
        finally
        {
            inFirstRun = false;
        }
        if (IsLive)
            OnShown();
    }

    private protected override void OnCanvasChanged(Canvas? newCanvas)
    {
        if (!HasRun && !firstRunQueued && newCanvas is not null)
        {
            firstRunQueued = true;
            newCanvas.QueueFirstRun(this);
        }
    }

    private protected override void OnLiveChanged(bool live)
    {
        if (!HasRun || inFirstRun)
            return;
        if (live)
            OnShown();
        else
            OnHidden();
    }

    private protected override void OnDestroyedCore() => OnDestroyed();
}
