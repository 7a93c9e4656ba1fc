namespace BrackenLoft.Platform.Rendering;

/// <summary>Measures text in the game font so labels can lay out and wrap without a window.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height of one line of <paramref name="text"/> at <paramref name="fontSize"/> canvas units.</summary>
    (float Width, float Height) Measure(string text, float fontSize);
}
