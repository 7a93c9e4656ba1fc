using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using BrackenLoft.Platform.Services;

namespace BrackenLoft.Platform.Content;

/// <summary>
/// The game's read-only content, addressed by the paths the game names, under one root folder:
/// sprites ("Sprites/Weapons/Dagger/3" is assets/Sprites/Weapons/Dagger/3.png) and records
/// ("Configuration/MarketConfiguration" is content/Configuration/MarketConfiguration.json). Everything
/// loaded is cached by path; treat loaded records as read-only, they are shared. A path may not leave
/// its folder (no rooted paths, no ".." parts).
/// </summary>
public sealed class ContentLibrary
{
    public const string AssetsFolder = "assets";
    public const string ContentFolder = "content";

    private readonly string assetsRoot;
    private readonly string contentRoot;
    private readonly IGameLog log;
    private readonly Dictionary<string, Sprite?> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<(Type, string), object> records = new();
    private readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);

    public ContentLibrary(string root, IGameLog? log = null)
    {
        Root = Path.GetFullPath(root);
        assetsRoot = Path.Combine(Root, AssetsFolder);
        contentRoot = Path.Combine(Root, ContentFolder);
        this.log = log ?? NullLog.Instance;
    }

    /// <summary>The folder holding content/ and assets/.</summary>
    public string Root { get; }

    /// <summary>The sprite at <paramref name="path"/> (no extension), or null when there is none (a missing sprite shows nothing).</summary>
    public Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var cached))
            return cached;
        var sprite = ReadSprite(path);
        sprites[path] = sprite;
        return sprite;
    }

    /// <summary>
    /// The record stored as JSON at <paramref name="path"/> under content/, read with the game's
    /// (source-generated) <paramref name="typeInfo"/>. A missing or malformed file is a <see cref="ContentException"/>.
    /// </summary>
    public T LoadRecord<T>(string path, JsonTypeInfo<T> typeInfo)
    {
        var key = (typeof(T), path);
        if (records.TryGetValue(key, out var cached))
            return (T)cached;
        var file = Resolve(contentRoot, path, ".json")
            ?? throw new ContentException($"Content path \"{path}\" is not a plain path inside {ContentFolder}/.");
        if (!File.Exists(file))
            throw new ContentException($"Content record \"{path}\" is missing: expected {Relative(file)}.");
        T? record;
        try
        {
            using var stream = File.OpenRead(file);
            record = JsonSerializer.Deserialize(stream, typeInfo);
        }
        catch (JsonException error)
        {
            var where = error.LineNumber is { } line ? $" at line {line + 1}" : "";
            throw new ContentException($"Content record {Relative(file)} is not valid JSON{where}: {FirstLine(error.Message)}", error);
        }
        catch (IOException error)
        {
            throw new ContentException($"Content record {Relative(file)} could not be read: {FirstLine(error.Message)}", error);
        }
        if (record is null)
            throw new ContentException($"Content record {Relative(file)} is empty (null).");
        records[key] = record;
        return record;
    }

    /// <summary>Like <see cref="LoadRecord{T}"/> but false (with a log line for a broken file) instead of an exception.</summary>
    public bool TryLoadRecord<T>(string path, JsonTypeInfo<T> typeInfo, out T record)
    {
        try
        {
            record = LoadRecord(path, typeInfo);
            return true;
        }
        catch (ContentException error)
        {
            log.Warn(error.Message);
            record = default!;
            return false;
        }
    }

    /// <summary>The raw text of content/<paramref name="path"/>.json (or .txt), or null when there is none.</summary>
    public string? LoadText(string path)
    {
        if (texts.TryGetValue(path, out var cached))
            return cached;
        string? text = null;
        foreach (var extension in new[] { ".json", ".txt" })
        {
            var file = Resolve(contentRoot, path, extension);
            if (file is not null && File.Exists(file))
            {
                text = File.ReadAllText(file);
                break;
            }
        }
        texts[path] = text;
        return text;
    }

    /// <summary>True when a record or text exists at <paramref name="path"/> under content/.</summary>
    public bool HasRecord(string path) =>
        Resolve(contentRoot, path, ".json") is { } file && File.Exists(file);

    private Sprite? ReadSprite(string path)
    {
        var file = Resolve(assetsRoot, path, ".png");
        if (file is null)
        {
            log.Warn($"Sprite path \"{path}\" is not a plain path inside {AssetsFolder}/; nothing is shown.");
            return null;
        }
        if (!File.Exists(file))
            return null;
        try
        {
            if (PngHeader.TryRead(file, out var width, out var height))
                return new Sprite(path, file, width, height);
            log.Warn($"Sprite {Relative(file)} is not a PNG picture; nothing is shown.");
        }
        catch (IOException error)
        {
            log.Warn($"Sprite {Relative(file)} could not be read: {FirstLine(error.Message)}");
        }
        return null;
    }

    /// <summary>The file for a content path, or null when the path is rooted or climbs out of <paramref name="folder"/>.</summary>
    private static string? Resolve(string folder, string path, string extension)
    {
        if (string.IsNullOrWhiteSpace(path))
            return null;
        var normalized = path.Replace('\\', '/');
        // A NUL would make the file system calls throw instead of finding nothing.
        if (normalized.StartsWith('/') || Path.IsPathRooted(normalized) || normalized.Contains(':') || normalized.Contains('\0'))
            return null;
        foreach (var part in normalized.Split('/'))
            if (part is "" or "." or "..")
                return null;
        var full = Path.GetFullPath(Path.Combine(folder, normalized + extension));
        return full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private string Relative(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');

    private static string FirstLine(string message)
    {
        var end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }
}
