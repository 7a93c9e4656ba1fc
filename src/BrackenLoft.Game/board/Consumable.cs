using BrackenLoft.Audio;
using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Model;

/// <summary>A piece that is used up when tapped and pays out its level's amount (experience or coins; gems pay nothing).</summary>
public sealed class Consumable : Element
{
    /// <summary>Seconds between the tap and the payout, while the piece swells and fades.</summary>
    public const float UseDelay = AnimationTriggers.ConsumeSeconds;

    private readonly IConsumableUse use;

    /// <param name="use">Takes the piece off the board and pays it out when its use is done.</param>
    public Consumable(PieceTemplate template, IConsumableUse use) : base(template)
    {
        this.use = use;
        Amount = template.Amount;
        // The button covers the piece; taps reach it through the piece, which also takes the drags.
        Button = Add(new Button("Button") { TakesPointer = false });
        Button.Stretch();
        Button.OnClick.Subscribe(this, static (_, self) => self.Use()).AddTo(this);
    }

    /// <summary>A tap uses the consumable; it takes no tap once used.</summary>
    public Button Button { get; }

    /// <summary>The payout by level: entry Level-1 is what this piece gives. Shared by the family: read only.</summary>
    public int[] Amount { get; }

    /// <summary>
    /// The tap: the piece takes no more taps and is heard at once, swells and fades, and once that is done
    /// (<see cref="UseDelay"/> seconds on) it is used up, once.
    /// </summary>
    public void Use()
    {
        if (IsBeingUsed)
            return;
        Button.Interactable = false;
        Sounds.Instance.Play(Sounds.Collect);
        SetTrigger(AnimationTriggers.Consume, () => use.UsedUp(this));
    }

    /// <summary>True from the tap on: the piece is being used up and takes no more taps.</summary>
    public bool IsBeingUsed => !Button.Interactable;

    protected override bool IsBusy => IsBeingUsed;

    /// <summary>What this consumable gives when used.</summary>
    public int Payout => Level >= 1 && Level <= Amount.Length ? Amount[Level - 1] : 0;

    public ElementData GetConsumableData() => new(Type, Level) { X = Position.X, Y = Position.Y, IsConsumable = true };

    protected override void OnTapped(PointerEvent e) => ((IPointerClickHandler)Button).OnPointerClick(e);
}
