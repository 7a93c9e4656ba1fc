using Raylib_cs;

namespace BrackenLoft.Desktop.Rendering;

/// <summary>
/// Textures by PNG file path, loaded on first use and kept for the life of the window. Pixels are
/// premultiplied by alpha on load, so filtering never pulls dark fringes from transparent edges, and
/// mipmapped, so pictures drawn far below their size stay smooth. A file that is missing or unreadable
/// is remembered as nothing and draws nothing.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly Action<string> warn;

    public TextureCache(Action<string> warn) => this.warn = warn;

    /// <summary>True when the file has been loaded (or found unreadable) already.</summary>
    public bool Has(string filePath) => textures.ContainsKey(filePath);

    public bool TryGet(string filePath, out Texture2D texture)
    {
        if (!textures.TryGetValue(filePath, out Texture2D? cached))
        {
            cached = Load(filePath);
            textures[filePath] = cached;
        }
        texture = cached.GetValueOrDefault();
        return cached.HasValue;
    }

    /// <summary>
    /// Loads those of <paramref name="filePaths"/> not loaded yet, their pictures decoded side by side on spare
    /// cores: the first frame draws dozens, and decoding them one after another is most of its wait. Only the
    /// upload to OpenGL stays on this thread.
    /// </summary>
    public void Preload(IReadOnlyCollection<string> filePaths)
    {
        var missing = filePaths.Where(path => !Has(path)).Distinct(StringComparer.Ordinal).ToArray();
        if (missing.Length < 2)
            return;
        var decoded = new Image?[missing.Length];
        Parallel.For(0, missing.Length, i => decoded[i] = Decode(missing[i]));
        for (int i = 0; i < missing.Length; i++)
            textures[missing[i]] = decoded[i] is { } image ? Upload(missing[i], image) : Unreadable(missing[i]);
    }

    public void Dispose()
    {
        foreach (Texture2D? texture in textures.Values)
        {
            if (texture.HasValue)
                Raylib.UnloadTexture(texture.Value);
        }
        textures.Clear();
    }

    private Texture2D? Load(string filePath) =>
        Decode(filePath) is { } image ? Upload(filePath, image) : Unreadable(filePath);

    /// <summary>The picture premultiplied with its mipmap chain, or null for a missing or unreadable file; touches no OpenGL, so any thread may decode.</summary>
    private static Image? Decode(string filePath)
    {
        if (!File.Exists(filePath))
            return null;
        Image image = Raylib.LoadImage(filePath);
        if (!Raylib.IsImageValid(image))
            return null;
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        PremultipliedAlpha.Apply(image);
        // The mipmap chain is made here rather than by the driver: with software OpenGL the driver's first
        // mipmap builds cost tens of milliseconds each, right in the first frame.
        Mipmaps.Build(ref image);
        return image;
    }

    private Texture2D? Unreadable(string filePath)
    {
        if (File.Exists(filePath))
            warn($"The picture {filePath} could not be read; it is drawn as nothing.");
        return null;
    }

    private Texture2D? Upload(string filePath, Image image)
    {
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            warn($"The picture {filePath} could not be sent to the graphics card; it is drawn as nothing.");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
