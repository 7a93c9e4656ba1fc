using System.Numerics;
using BrackenLoft.Platform.Animation;

namespace BrackenLoft.Model;

/// <summary>The board's own small animations, beside the engine's standard ones.</summary>
public static class PieceClips
{
    /// <summary>The needed-for-order marker's trigger.</summary>
    public const string Pulse = "Pulse";

    /// <summary>How far, in canvas units, a hinted piece leans towards its twin.</summary>
    public const float NudgeDistance = 22f;

    /// <summary>
    /// Pictures a second for the loops that only catch the eye (the marker's beat, the hint's nudge, the guide's
    /// hand): at this rate their small, short motions look the same as at the full frame rate, for a third of the
    /// pictures. One rate for all of them, so that together they change in the same frames.
    /// </summary>
    public const float DecorativePicturesPerSecond = 20f;

    /// <summary>Seconds a new piece takes from its generator to its slot.</summary>
    public const float FlightSeconds = 0.3f;

    /// <summary>A beat, then a rest: the marker catches the eye without moving all the time.</summary>
    public static Tween PulseClip() => Tween.Loop(Tween.Sequence(
        Tween.ScaleTo(1.3f, 0.18f, Ease.OutQuad),
        Tween.ScaleTo(1f, 0.27f, Ease.OutBack),
        Tween.Delay(1.55f)));

    /// <summary>A new piece lands: a little small, past full size, then settles.</summary>
    public static Tween ArriveClip() => Tween.Sequence(
        Tween.SetScale(0.85f),
        Tween.ScaleTo(1.1f, 0.08f, Ease.OutQuad),
        Tween.ScaleTo(1f, 0.12f, Ease.OutBack));

    /// <summary>Leans out by <paramref name="offset"/> and back, twice, the second time less.</summary>
    public static Tween NudgeClip(Vector2 offset) => Tween.Sequence(
        Tween.MoveTo(offset, 0.12f, Ease.OutQuad),
        Tween.MoveTo(Vector2.Zero, 0.12f, Ease.InOutQuad),
        Tween.MoveTo(offset * 0.6f, 0.1f, Ease.OutQuad),
        Tween.MoveTo(Vector2.Zero, 0.12f, Ease.InOutQuad));
}
