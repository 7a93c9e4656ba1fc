namespace BrackenLoft.Platform.Animation;

/// <summary>The trigger names the game fires, and the clips they play unless a node defines its own.</summary>
public static class AnimationTriggers
{
    public const string Hide = "Hide";
    public const string Merge = "Merge";
    public const string Consume = "Consume";
    public const string Interact = "Interact";
    public const string Enlarge = "Enlarge";
    public const string Shrink = "Shrink";
    public const string Intro = "Intro";

    /// <summary>How long "Hide" takes; a panel is deactivated this long after the trigger.</summary>
    public const float HideSeconds = 0.2f;

    /// <summary>How long "Consume" takes: a consumable is used up when it is done.</summary>
    public const float ConsumeSeconds = 0.3f;

    /// <summary>Fade and shrink, then the caller deactivates the panel.</summary>
    public static Tween HideClip() => Tween.Together(
        Tween.FadeTo(0f, HideSeconds, Ease.InQuad),
        Tween.ScaleTo(0.85f, HideSeconds, Ease.InQuad));

    /// <summary>A pop: up past full size and back.</summary>
    public static Tween MergeClip() => Tween.Sequence(
        Tween.ScaleTo(1.25f, 0.1f, Ease.OutQuad),
        Tween.ScaleTo(1f, 0.15f, Ease.OutBack));

    /// <summary>Swells and fades away (the piece is removed after it).</summary>
    public static Tween ConsumeClip() => Tween.Together(
        Tween.ScaleTo(1.3f, ConsumeSeconds, Ease.OutQuad),
        Tween.FadeTo(0f, ConsumeSeconds, Ease.InQuad));

    /// <summary>A quick squash that answers a tap.</summary>
    public static Tween InteractClip() => Tween.Sequence(
        Tween.ScaleTo(0.9f, 0.07f, Ease.OutQuad),
        Tween.ScaleTo(1.05f, 0.08f, Ease.OutQuad),
        Tween.ScaleTo(1f, 0.07f, Ease.InOutQuad));

    public static Tween EnlargeClip() => Tween.ScaleTo(1.15f, 0.15f, Ease.OutBack);

    public static Tween ShrinkClip() => Tween.ScaleTo(1f, 0.15f, Ease.OutQuad);

    /// <summary>Grows in from slightly small and transparent.</summary>
    public static Tween IntroClip() => Tween.Sequence(
        Tween.Together(Tween.SetAlpha(0f), Tween.SetScale(0.8f)),
        Tween.Together(Tween.FadeTo(1f, 0.25f, Ease.OutQuad), Tween.ScaleTo(1f, 0.25f, Ease.OutBack)));

    /// <summary>Defines every standard trigger on <paramref name="animator"/> with its own fresh clips.</summary>
    public static Animator WithStandardClips(this Animator animator) => animator
        .Define(Hide, HideClip())
        .Define(Merge, MergeClip())
        .Define(Consume, ConsumeClip())
        .Define(Interact, InteractClip())
        .Define(Enlarge, EnlargeClip())
        .Define(Shrink, ShrinkClip())
        .Define(Intro, IntroClip());
}
