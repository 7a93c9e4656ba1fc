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
    private Button? exitButton;
    private bool closing;

    protected Panel(string name) : base(name)
    {
        animator = new Animator(this).Define(AnimationTriggers.Hide, AnimationTriggers.HideClip());
    }

    /// <summary>True while the "Hide" animation runs towards the panel being hidden.</summary>
    public bool IsClosing => closing;

    /// <summary>Wires <paramref name="exitButton"/> to close the panel with its animation.</summary>
    protected void CloseWith(Button exitButton)
    {
        this.exitButton ??= exitButton;
        exitButton.OnClick
            .Subscribe(this, static (_, self) => self.BeginClosing())
            .AddTo(this);
        exitButton.OnClick
            .WaitForSeconds(AnimationTriggers.HideSeconds)
            .Subscribe(this, static (_, self) => self.FinishClosing())
            .AddTo(this);
    }

    /// <summary>
    /// Escape on the topmost open panel: does what a tap on the panel's exit button would, even while a
    /// panel above it is still fading out. False when the
    /// panel has no exit button that can be tapped now (a panel that must be answered).
    /// </summary>
    public virtual bool CloseFromKeyboard() => exitButton is { } exit && exit.Click();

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
