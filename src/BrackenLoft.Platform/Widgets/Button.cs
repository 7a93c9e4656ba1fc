using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Platform.Widgets;

/// <summary>
/// A clickable image. A button that is not <see cref="Interactable"/> takes no click (and looks dimmed);
/// while pressed it looks a little darker.
/// </summary>
public class Button : Image, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private static readonly Rgba PressedShade = new(215, 215, 215);
    private static readonly Rgba DisabledShade = new(190, 190, 190, 150);

    private readonly Subject<Unit> clicks = new();
    private bool pressed;

    public Button(string name = "", Sprite? sprite = null) : base(name, sprite)
    {
        clicks.AddTo(this);
    }

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// The button's clicks. Every read builds a new stream over the same button, so each reader has its
    /// own chain; subscribers run in the order they subscribed, all of them for each click.
    /// </summary>
    public Observable<Unit> OnClick => clicks.AsObservable();

    public bool IsPressed => pressed;

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => pressed = Interactable;

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => pressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!Interactable)
            return;
        Canvas?.ReportWidgetClick(this);
        clicks.OnNext(Unit.Default);
    }

    // A button hidden while held never hears the release; it must not come back looking pressed.
    private protected override void OnLiveChanged(bool live)
    {
        if (!live)
            pressed = false;
    }

    protected override void OnDraw(IDrawContext context, Rect world, float alpha)
    {
        var tint = !Interactable ? Multiply(Tint, DisabledShade) : pressed ? Multiply(Tint, PressedShade) : Tint;
        DrawImage(context, world, alpha, tint);
    }
}
