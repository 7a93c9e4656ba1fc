namespace BrackenLoft.Platform.Content;

/// <summary>
/// A picture loaded by path: the PNG file behind it and its pixel size. The renderer turns the file
/// into a texture the first time it draws it; the engine itself never decodes pixels.
/// </summary>
public sealed record Sprite(string Path, string FilePath, int Width, int Height);
