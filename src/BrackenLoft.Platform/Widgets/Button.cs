using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Platform.Widgets;

/// <summary>
/// A clickable image. A button that is not <see cref="Interactable"/> takes no click (and looks dimmed);
/// under the mouse it rises a little, and while pressed it looks a little darker and sinks.
/// </summary>
public class Button : Image, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler, IPointerCursorSource
{
    private static readonly Rgba PressedShade = new(215, 215, 215);
    private static readonly Rgba DefaultDisabledShade = new(190, 190, 190, 150);

    /// <summary>How much a button under the mouse grows about its centre (drawn only; its rectangle stays).</summary>
    public const float HoveredScale = 1.04f;

    /// <summary>How much a held button shrinks about its centre (drawn only; its rectangle stays).</summary>
    public const float PressedScale = 0.96f;

    private readonly Subject<Unit> clicks = new();
    private readonly Subject<Unit> refusedClicks = new();
    private bool pressed;
    private bool hovered;
    private double liveSince = double.NegativeInfinity;
    private double heldUntil = double.NegativeInfinity;
    private float pendingHold;

    public Button(string name = "", Sprite? sprite = null) : base(name, sprite)
    {
        clicks.AddTo(this);
        refusedClicks.AddTo(this);
    }

    private bool shownInteractable = true;

    public bool Interactable
    {
        get => shownInteractable;
        set => Change(ref shownInteractable, value);
    }

    /// <summary>What the picture is multiplied by while the button is not interactable: greyed and see-through unless a look of its own says otherwise.</summary>
    public Rgba DisabledShade { get; set; } = DefaultDisabledShade;

    /// <summary>
    /// Seconds after the button appears during which it takes no click, so a button that comes up under
    /// the finger is not pressed by the second tap of a double tap meant for what stood there before.
    /// </summary>
    public float ArmSeconds { get; set; }

    /// <summary>
    /// Takes no click for <paramref name="seconds"/> from now (or, while the button is not shown, from when it
    /// next is): a button that has just moved under the pointer is not pressed by a tap aimed at what stood there.
    /// </summary>
    public void HoldClicks(float seconds)
    {
        if (IsLive && Canvas is { } canvas)
            heldUntil = Math.Max(heldUntil, canvas.Clock.Time + seconds);
        else
            pendingHold = Math.Max(pendingHold, seconds);
    }

    /// <summary>Taps on the button while it is shown but not <see cref="Interactable"/>, so a screen can say why.</summary>
    public Observable<Unit> OnRefusedClick => refusedClicks.AsObservable();

    /// <summary>
    /// The button's clicks. Every read builds a new stream over the same button, so each reader has its
    /// own chain; subscribers run in the order they subscribed, all of them for each click.
    /// </summary>
    public Observable<Unit> OnClick => clicks.AsObservable();

    public bool IsPressed => pressed;

    /// <summary>
    /// Clicks the button as a tap on it would, for a key that stands for it; nothing happens unless it is
    /// shown and interactable. False when there was no click.
    /// </summary>
    public bool Click()
    {
        if (!IsLive || !Interactable || !IsArmed)
            return false;
        Canvas?.ReportWidgetClick(this);
        clicks.OnNext(Unit.Default);
        return true;
    }

    /// <summary>The free mouse pointer is over the button.</summary>
    public bool IsHovered => hovered;

    public PointerCursor Cursor => Interactable ? PointerCursor.Hand : PointerCursor.Default;

    void IPointerEnterHandler.OnPointerEnter(PointerEvent e) => hovered = true;

    void IPointerExitHandler.OnPointerExit(PointerEvent e) => hovered = false;

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        pressed = Interactable;
        hovered = false;
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => pressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!Click() && IsLive && !Interactable)
        {
            Canvas?.ReportRefusedClick(this);
            refusedClicks.OnNext(Unit.Default);
        }
    }

    private bool IsArmed => Canvas is not { } canvas
        || ((ArmSeconds <= 0 || canvas.Clock.Time - liveSince >= ArmSeconds) && canvas.Clock.Time >= heldUntil);

    // A button hidden while held never hears the release; it must not come back looking pressed.
    private protected override void OnLiveChanged(bool live)
    {
        if (!live)
            pressed = hovered = false;
        else
        {
            liveSince = Canvas?.Clock.Time ?? double.NegativeInfinity;
            if (pendingHold > 0 && Canvas is { } canvas)
            {
                heldUntil = Math.Max(heldUntil, canvas.Clock.Time + pendingHold);
                pendingHold = 0;
            }
        }
    }

    protected override void OnDraw(IDrawContext context, Rect world, float alpha)
    {
        var tint = !Interactable ? Multiply(Tint, DisabledShade) : pressed ? Multiply(Tint, PressedShade) : Tint;
        // A button under the mouse rises a little and a held one sinks; only its own picture changes size,
        // so what it holds stays where the finger aimed.
        var scale = !Interactable ? 1f : pressed ? PressedScale : hovered ? HoveredScale : 1f;
        DrawImage(context, scale == 1f ? world : Scaled(world, scale), alpha, tint);
    }

    private static Rect Scaled(Rect rect, float scale)
    {
        float width = rect.Width * scale, height = rect.Height * scale;
        return new Rect(rect.X + (rect.Width - width) / 2, rect.Y + (rect.Height - height) / 2, width, height);
    }
}
