using System.Numerics;
using BrackenLoft.Platform.Animation;

namespace BrackenLoft.Views.Tavern;

/// <summary>How an order card answers a tap on a Send it cannot take: the button shakes, the missing pieces pulse.</summary>
public static class OrderCardClips
{
    public const string Shake = "Shake";
    public const string Missing = "Missing";

    /// <summary>A short sideways shake about <paramref name="rest"/>, the button's place, ending exactly there.</summary>
    public static Tween ShakeClip(Vector2 rest) => Tween.Sequence(
        Tween.MoveTo(rest + new Vector2(16, 0), 0.06f, Ease.OutQuad),
        Tween.MoveTo(rest - new Vector2(14, 0), 0.1f, Ease.InOutQuad),
        Tween.MoveTo(rest + new Vector2(8, 0), 0.08f, Ease.InOutQuad),
        Tween.MoveTo(rest - new Vector2(4, 0), 0.06f, Ease.InOutQuad),
        Tween.MoveTo(rest, 0.05f, Ease.OutQuad));

    /// <summary>Two beats: the piece still to bring grows and settles twice.</summary>
    public static Tween MissingClip() => Tween.Sequence(
        Tween.ScaleTo(1.18f, 0.12f, Ease.OutQuad),
        Tween.ScaleTo(1f, 0.14f, Ease.InOutQuad),
        Tween.ScaleTo(1.12f, 0.12f, Ease.OutQuad),
        Tween.ScaleTo(1f, 0.16f, Ease.OutBack));
}
