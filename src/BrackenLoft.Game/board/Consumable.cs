using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Input;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Model;

/// <summary>A piece that is used up when tapped and pays out its level's amount (experience or coins; gems pay nothing).</summary>
public sealed class Consumable : Element
{
    /// <summary>Seconds between the tap and the payout, while the piece swells and fades.</summary>
    public const float UseDelay = 0.3f;

    public Consumable(PieceTemplate template) : base(template)
    {
        Amount = template.Amount;
        // The button covers the piece; taps reach it through the piece, which also takes the drags.
        Button = Add(new Button("Button") { TakesPointer = false });
        Button.Stretch();
    }

    /// <summary>A tap uses the consumable; it takes no tap once used.</summary>
    public Button Button { get; }

    /// <summary>The payout by level: entry Level-1 is what this piece gives. Shared by the family: read only.</summary>
    public int[] Amount { get; }

    /// <summary>
    /// The piece's position, <see cref="UseDelay"/> seconds after each tap. Each read builds its own chain
    /// over the button, and every chain answers the same tap.
    /// </summary>
    public Observable<(int X, int Y)> OnClick => Button.OnClick
        .Do(this, static (_, self) =>
        {
            self.Button.Interactable = false;
            self.SetTrigger(AnimationTriggers.Consume);
        })
        .WaitForSeconds(UseDelay)
        .Select(this, static (_, self) => self.Position);

    /// <summary>True from the tap on: the piece is being used up and takes no more taps.</summary>
    public bool IsBeingUsed => !Button.Interactable;

    /// <summary>What this consumable gives when used.</summary>
    public int Payout => Level >= 1 && Level <= Amount.Length ? Amount[Level - 1] : 0;

    public ElementData GetConsumableData() => new(Type, Level) { X = Position.X, Y = Position.Y, IsConsumable = true };

    protected override void OnTapped(PointerEvent e) => ((IPointerClickHandler)Button).OnPointerClick(e);
}
