using BrackenLoft.Platform.Animation;
using BrackenLoft.Platform.Scene;
using BrackenLoft.Platform.Widgets;
using R3;

namespace BrackenLoft.Views;

/// <summary>
/// An overlay panel that opens and closes the usual way: it grows in from a little small and faint when
/// shown, and its exit button plays "Hide" (fade and shrink) and the panel is hidden when that clip is done
/// (0.2 seconds later). Opening it again meanwhile keeps it open. Neither animation holds up a touch: a panel on
/// its way out lets touches through to what lies behind it, and one growing in takes them at once.
/// </summary>
public abstract class Panel : Component
{
    private readonly Animator animator;
    private Button? exitButton;
    private bool closing;
    // Which close the running "Hide" belongs to: one cut short by an opening must not hide a later close early.
    private int closes;

    protected Panel(string name) : base(name)
    {
        animator = new Animator(this)
            .Define(AnimationTriggers.Hide, AnimationTriggers.HideClip())
            .Define(OpenTrigger, OpenClip())
            .Define(FadeInTrigger, FadeInClip());
    }

    /// <summary>
    /// Whether the panel covers what is behind it. The piece panel, which sits beside the board and opens at
    /// every touch of a piece, does not; settings, the bag and the like do.
    /// </summary>
    public virtual bool IsOverlay => true;

    /// <summary>Some overlay panel under <paramref name="root"/> is open and not on its way out (asked every frame, so it allocates nothing).</summary>
    public static bool AnyOverlayOpen(Node root)
    {
        if (!root.Active)
            return false;
        if (root is Panel { IsOverlay: true, IsLive: true, closing: false })
            return true;
        for (var i = 0; i < root.ChildCount; i++)
            if (AnyOverlayOpen(root.GetChild(i)))
                return true;
        return false;
    }

    /// <summary>
    /// How strongly the open overlays under <paramref name="root"/> show: the largest alpha among them, closing
    /// ones included, so whatever dims more of the window for them fades with them; 0 when there is none.
    /// Asked every frame, so it allocates nothing.
    /// </summary>
    public static float OverlayAlpha(Node root)
    {
        if (!root.Active)
            return 0;
        if (root is Panel { IsOverlay: true, IsLive: true } panel)
            return panel.Alpha;
        float strongest = 0;
        for (var i = 0; i < root.ChildCount; i++)
            strongest = MathF.Max(strongest, OverlayAlpha(root.GetChild(i)));
        return strongest;
    }

    /// <summary>True while the "Hide" animation runs towards the panel being hidden.</summary>
    public bool IsClosing => closing;

    /// <summary>Wires <paramref name="exitButton"/> to close the panel with its animation.</summary>
    protected void CloseWith(Button exitButton)
    {
        this.exitButton ??= exitButton;
        exitButton.OnClick.Subscribe(this, static (_, self) => self.Close()).AddTo(this);
    }

    /// <summary>
    /// Escape on the topmost open panel: does what a tap on the panel's exit button would. False when the
    /// panel has no exit button that can be tapped now (a panel that must be answered).
    /// </summary>
    public virtual bool CloseFromKeyboard() => exitButton is { } exit && exit.Click();

    /// <summary>Closes the panel the usual way: "Hide" now, hidden when it is done (unless shown again meanwhile).</summary>
    public void Close()
    {
        if (!IsLive || closing)
            return;
        closing = true;
        // On its way out the panel is no longer there for the finger.
        BlocksPointer = false;
        var close = ++closes;
        animator.SetTrigger(AnimationTriggers.Hide, () => FinishClosing(close));
    }

    /// <summary>The trigger of the opening, the mirror of "Hide".</summary>
    public const string OpenTrigger = "Open";

    /// <summary>Seconds the opening takes.</summary>
    public const float OpenSeconds = 0.18f;

    /// <summary>Grows in from a little small and faint (never invisible, so what it says is there from the first frame).</summary>
    public static Tween OpenClip() => Tween.Sequence(
        Tween.Together(Tween.SetAlpha(0.35f), Tween.SetScale(0.88f)),
        Tween.Together(Tween.FadeTo(1f, OpenSeconds, Ease.OutQuad), Tween.ScaleTo(1f, OpenSeconds, Ease.OutBack)));

    /// <summary>The opening of a panel that covers the whole screen: it only fades in, so its backdrop takes every touch from the first frame.</summary>
    public const string FadeInTrigger = "FadeIn";

    public static Tween FadeInClip() => Tween.Sequence(Tween.SetAlpha(0.35f), Tween.FadeTo(1f, OpenSeconds, Ease.OutQuad));

    /// <summary>Plays the opening when the panel was closed or closing; a panel already open just stays.</summary>
    public virtual void Show()
    {
        var opening = !IsLive || closing;
        closing = false;
        BlocksPointer = true;
        animator.RestorePose();
        SetActive(true);
        if (opening)
            animator.SetTrigger(CoversScreen ? FadeInTrigger : OpenTrigger);
    }

    public virtual void Hide()
    {
        closing = false;
        BlocksPointer = true;
        animator.RestorePose();
        SetActive(false);
    }

    private bool CoversScreen
    {
        get
        {
            var rect = WorldRect;
            return rect.Width >= Canvas.ReferenceWidth - 1 && rect.Height >= Canvas.ReferenceHeight - 1;
        }
    }

    private void FinishClosing(int close)
    {
        if (closing && close == closes)
            Hide();
    }
}
