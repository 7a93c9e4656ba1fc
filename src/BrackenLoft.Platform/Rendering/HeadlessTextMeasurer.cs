namespace BrackenLoft.Platform.Rendering;

/// <summary>
/// Measures text without a font: every character is 0.55 of the font size wide and a line is 1.2 of it
/// high. Close enough to the game font for layout, and exact and repeatable for tests.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float CharacterWidth = 0.55f;
    public const float LineHeight = 1.2f;

    public static readonly HeadlessTextMeasurer Instance = new();

    public (float Width, float Height) Measure(string text, float fontSize) =>
        (text.Length * CharacterWidth * fontSize, LineHeight * fontSize);
}
