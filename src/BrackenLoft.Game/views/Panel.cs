using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using BrackenLoft.Utilities;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// An overlay panel that closes the usual way: its exit button plays "Hide" and the panel is hidden
/// 0.2 seconds later. Opening it again during those 0.2 seconds keeps it open.
/// </summary>
public abstract class Panel : Component
{
    private readonly Animator animator;
    private bool closing;

    protected Panel(string name) : base(name)
    {
        animator = new Animator(this).Define(AnimationTriggers.Hide, AnimationTriggers.HideClip());
    }

    /// <summary>True while the "Hide" animation runs towards the panel being hidden.</summary>
    public bool IsClosing => closing;

    /// <summary>
    /// Makes the panel a pop-up over its whole screen: a shade that takes every touch behind a card of
    /// <paramref name="size"/> in the middle. Returns the card, for the panel's parts.
    /// </summary>
    protected Card AddCentredCard(System.Numerics.Vector2 size, float frameScale = 1.5f)
    {
        Stretch();
        Add(new Image("Backdrop") { FallbackColor = Palette.Shade, TakesPointer = true }).Stretch();
        var card = Add(new Card("Card", frameScale));
        card.AnchorAt(new System.Numerics.Vector2(0.5f, 0.5f), size);
        return card;
    }

    /// <summary>Wires <paramref name="exitButton"/> to close the panel with its animation.</summary>
    protected void CloseWith(Button exitButton)
    {
        exitButton.OnClick
            .Subscribe(this, static (_, self) => self.BeginClosing())
            .AddTo(this);
        exitButton.OnClick
            .WaitForSeconds(AnimationTriggers.HideSeconds)
            .Subscribe(this, static (_, self) => self.FinishClosing())
            .AddTo(this);
    }

    public virtual void Show()
    {
        closing = false;
        animator.RestorePose();
        SetActive(true);
    }

    public virtual void Hide()
    {
        closing = false;
        SetActive(false);
    }

    private void BeginClosing()
    {
        closing = true;
        animator.SetTrigger(AnimationTriggers.Hide);
    }

    private void FinishClosing()
    {
        if (closing)
            Hide();
    }
}
