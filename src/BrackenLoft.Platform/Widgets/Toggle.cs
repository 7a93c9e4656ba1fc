using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using R3;

namespace BrackenLoft.Platform.Widgets;

/// <summary>An on/off switch: a rounded track with a knob; a click flips it when interactable.</summary>
public class Toggle : Node, IPointerClickHandler
{
    private readonly Subject<bool> changes = new();
    private bool isOn;

    public Toggle(string name = "", bool isOn = false) : base(name)
    {
        this.isOn = isOn;
        Size = new System.Numerics.Vector2(140, 72);
        changes.AddTo(this);
    }

    private bool shownInteractable = true;

    public bool Interactable
    {
        get => shownInteractable;
        set => Change(ref shownInteractable, value);
    }

    private Rgba shownOnColor = Rgba.FromHex(0x7DB84A);

    public Rgba OnColor
    {
        get => shownOnColor;
        set => Change(ref shownOnColor, value);
    }
    private Rgba shownOffColor = Rgba.FromHex(0xB9AFA4);

    public Rgba OffColor
    {
        get => shownOffColor;
        set => Change(ref shownOffColor, value);
    }
    private Rgba shownKnobColor = Rgba.White;

    public Rgba KnobColor
    {
        get => shownKnobColor;
        set => Change(ref shownKnobColor, value);
    }

    /// <summary>Setting a different value publishes it on <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            isOn = value;
            MarkPictureChanged();
            changes.OnNext(value);
        }
    }

    /// <summary>Sets the value without publishing it (to show a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Change(ref isOn, value);

    /// <summary>Every change of <see cref="IsOn"/>, the new value; a new stream on every read.</summary>
    public Observable<bool> OnValueChanged => changes.AsObservable();

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!Interactable)
            return;
        Canvas?.ReportWidgetClick(this);
        IsOn = !IsOn;
    }

    protected override void OnDraw(IDrawContext context, Rect world, float alpha)
    {
        var fade = Interactable ? alpha : alpha * 0.5f;
        var radius = world.Height / 2;
        context.FillRoundedRect(world, radius, (isOn ? OnColor : OffColor).WithAlpha(fade));
        var inset = world.Height * 0.1f;
        var knobRadius = radius - inset;
        var centerX = isOn ? world.Right - inset - knobRadius : world.X + inset + knobRadius;
        context.FillCircle(centerX, world.Y + radius, knobRadius, KnobColor.WithAlpha(fade));
    }
}
