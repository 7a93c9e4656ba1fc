/*
 * Turns an icon reference and an optional tint into a recorded picture with the measured box of
 * its visible pixels. Get checks the tint, then asks a cache that loads each key once. Load reads
 * a Twemoji file or builds SVG text around a game-icons body, has Svg.Skia parse it, re-records
 * the result and measures it. The cached pictures belong to the library, so callers may use them
 * only until Dispose.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace BrackenLoft.ArtBaker.Sources;

/// <summary>
/// Loads pictures from the installed SVG sets. Twemoji is one SVG file per emoji; game-icons is one
/// JSON file of SVG bodies drawn in "currentColor", which we fill with a tint.
/// </summary>
public sealed class IconLibrary : IDisposable
{
    public const string TwemojiFolder = "@twemoji/svg";
    public const string GameIconsFile = "@iconify-json/game-icons/icons.json";

    private readonly string modulesRoot;
    /// <summary>
    /// The JSON is parsed when the first game icon is loaded, so a run that draws only Twemoji
    /// doesn't pay for it.
    /// </summary>
    private readonly Lazy<GameIconBodies> gameIcons;
    /// <summary>
    /// GetOrAdd may run its factory more than once when threads race for a key, but they all get
    /// the one stored Lazy, so the icon loads once. A load that throws is remembered too: later
    /// calls for that key get the same exception.
    /// </summary>
    private readonly ConcurrentDictionary<string, Lazy<IconArt>> cache = new();

    public IconLibrary(string modulesRoot)
    {
        this.modulesRoot = modulesRoot;
        // Both sets must be present even if just one is used, so a missing install fails here and
        // not midway through a bake.
        if (!Directory.Exists(Path.Combine(modulesRoot, TwemojiFolder)) || !File.Exists(Path.Combine(modulesRoot, GameIconsFile)))
        {
            throw new BakeException(
                $"the SVG sets are not installed under {modulesRoot}; run \"npm ci\" in tools/BrackenLoft.ArtBaker (tools/bake-art.sh does it)");
        }
        gameIcons = new Lazy<GameIconBodies>(() => GameIconBodies.Load(Path.Combine(modulesRoot, GameIconsFile)));
    }

    /// <summary>The picture for an icon; game-icons need a tint, Twemoji ignores one.</summary>
    public IconArt Get(IconRef icon, IconTint? tint = null)
    {
        // Tints are written into SVG markup, so only plain hex colours get that far.
        if (icon.Set == IconSet.GameIcons && tint is not null && !tint.Colours.All(Drawing.Colour.IsHex))
        {
            throw new BakeException($"{icon} has tint [{string.Join(", ", tint.Colours)}]; colours should be written #rrggbb or #rrggbbaa");
        }
        // Twemoji keys leave the tint out, so all tints share one picture. A game icon's key looks
        // like "game-icons:crossbow|0#ffffff|1#cccccc"; any new tint setting that changes the
        // drawing must also reach IconTint.Key, or Get returns a picture made for another tint.
        var key = icon + (icon.Set == IconSet.GameIcons ? "|" + tint?.Key : "");
        return cache.GetOrAdd(key, _ => new Lazy<IconArt>(() => Load(icon, tint))).Value;
    }

    private IconArt Load(IconRef icon, IconTint? tint)
    {
        var svgText = icon.Set switch
        {
            IconSet.Twemoji => ReadTwemoji(icon.Name),
            _ => gameIcons.Value.ToSvg(icon.Name, tint ?? new IconTint("#ffffff", "#ffffff")),
        };
        var svg = new SKSvg();
        var picture = svg.FromSvg(svgText) ?? throw new BakeException($"{icon} could not be read as SVG");
        // The picture outlives the SKSvg that made it only if we keep our own copy of its recording.
        var copy = Record(picture);
        svg.Dispose();
        return new IconArt(icon, copy, MeasureContent(copy));
    }

    private string ReadTwemoji(string name)
    {
        var file = Path.Combine(modulesRoot, TwemojiFolder, name + ".svg");
        if (!File.Exists(file))
        {
            throw new BakeException($"twemoji:{name} is not in the Twemoji set (no {file})");
        }
        return File.ReadAllText(file);
    }

    /// <summary>
    /// Replays the picture into a new recording with the same cull rectangle, which MeasureContent
    /// relies on for its scale and offset.
    /// </summary>
    private static SKPicture Record(SKPicture source)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(source.CullRect);
        canvas.DrawPicture(source);
        return recorder.EndRecording();
    }

    /// <summary>The box of the visibly drawn pixels, found by drawing the picture once at a fixed size.</summary>
    private static SKRect MeasureContent(SKPicture picture)
    {
        const int probe = 256;
        var cull = picture.CullRect;
        // The longer side fills the probe: a 512 by 256 picture gets scale 0.5 and covers 256 by
        // 128 pixels, and the rest stays transparent.
        var scale = probe / Math.Max(cull.Width, cull.Height);
        using var bitmap = new SKBitmap(new SKImageInfo(probe, probe, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        // The limits start inverted so that the first visible pixel replaces all four; a maxX
        // still at -1 after the scan means nothing visible was drawn, and the whole cull rectangle
        // is used.
        int minX = probe, minY = probe, maxX = -1, maxY = -1;
        var pixels = bitmap.GetPixelSpan();
        for (var y = 0; y < probe; y++)
        {
            for (var x = 0; x < probe; x++)
            {
                // Alpha8 holds one byte per pixel, and rows lie RowBytes apart, which can be more
                // than the width. Alpha of 8 or less out of 255 counts as empty, so faint edge
                // pixels don't widen the box.
                if (pixels[y * bitmap.RowBytes + x] > 8)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
            }
        }
        if (maxX < 0)
        {
            return cull;
        }
        // Maps pixels back to picture units. The +1 takes the far edge of the last pixel: at scale
        // 0.5 and cull.Left 0, columns 10 to 245 become 20 to 492.
        return new SKRect(cull.Left + minX / scale, cull.Top + minY / scale, cull.Left + (maxX + 1) / scale, cull.Top + (maxY + 1) / scale);
    }

    public void Dispose()
    {
        // An entry whose load failed has no created value, so the filter skips it; reading its
        // Value would throw again.
        foreach (var entry in cache.Values.Where(v => v.IsValueCreated))
        {
            entry.Value.Picture.Dispose();
        }
    }

    // Plain tints light from the top; a grip runs from the far end of the icon to its handle, so the
    // wrap lands on the handle and the metal on the head.
    private static string Direction(IconTint tint, int width, int height)
    {
        // SVG's y axis points down, so for BottomLeft on a 512 by 512 icon the line runs from
        // (512, 0), top right, to (0, 512), bottom left. GripEnd.Bottom takes the default arm,
        // straight down.
        var (x1, y1, x2, y2) = !tint.HasGrip ? (0, 0, 0, height) : tint.Handle switch
        {
            GripEnd.BottomLeft => (width, 0, 0, height),
            GripEnd.BottomRight => (0, 0, width, height),
            GripEnd.TopLeft => (width, height, 0, 0),
            GripEnd.TopRight => (0, height, width, 0),
            _ => (0, 0, 0, height),
        };
        return $"x1=\"{x1}\" y1=\"{y1}\" x2=\"{x2}\" y2=\"{y2}\"";
    }

    /// <summary>The icon bodies of the game-icons JSON file, with its aliases and default size.</summary>
    private sealed class GameIconBodies(Dictionary<string, (string Body, int Width, int Height)> icons, Dictionary<string, string> aliases)
    {
        public static GameIconBodies Load(string file)
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            var root = document.RootElement;
            var width = root.TryGetProperty("width", out var w) ? w.GetInt32() : 16;
            var height = root.TryGetProperty("height", out var h) ? h.GetInt32() : 16;
            var icons = new Dictionary<string, (string, int, int)>();
            foreach (var icon in root.GetProperty("icons").EnumerateObject())
            {
                // An icon's own size wins over the file's default, which itself falls back to 16.
                // The strings are copied out of the JSON, so they stay valid once the document is
                // disposed.
                icons[icon.Name] = (
                    icon.Value.GetProperty("body").GetString() ?? "",
                    icon.Value.TryGetProperty("width", out var iw) ? iw.GetInt32() : width,
                    icon.Value.TryGetProperty("height", out var ih) ? ih.GetInt32() : height);
            }
            var aliases = new Dictionary<string, string>();
            if (root.TryGetProperty("aliases", out var aliasList))
            {
                foreach (var alias in aliasList.EnumerateObject())
                {
                    aliases[alias.Name] = alias.Value.GetProperty("parent").GetString() ?? "";
                }
            }
            return new GameIconBodies(icons, aliases);
        }

        public string ToSvg(string name, IconTint tint)
        {
            // Aliases are followed one step, so a parent has to be an icon name itself; a name
            // that is no alias is looked up as it stands.
            var resolved = aliases.GetValueOrDefault(name, name);
            if (!icons.TryGetValue(resolved, out var icon))
            {
                throw new BakeException($"game-icons:{name} is not in the game-icons set");
            }
            var svg = new StringBuilder();
            svg.Append(CultureInfo.InvariantCulture,
                $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{icon.Width}\" height=\"{icon.Height}\" viewBox=\"0 0 {icon.Width} {icon.Height}\">");
            // With userSpaceOnUse the gradient line is in viewBox units, so one gradient spans the
            // whole icon instead of restarting in each shape. The invariant culture keeps a
            // decimal point in offsets such as 0.65, where a comma would break the markup.
            svg.Append(CultureInfo.InvariantCulture,
                $"<defs><linearGradient id=\"tint\" gradientUnits=\"userSpaceOnUse\" {Direction(tint, icon.Width, icon.Height)}>" +
                $"{string.Concat(tint.Stops.Select(s => $"<stop offset=\"{s.Offset.ToString("0.###", CultureInfo.InvariantCulture)}\" stop-color=\"{s.Colour}\"/>"))}</linearGradient></defs>");
            svg.Append(icon.Body.Replace("currentColor", "url(#tint)", StringComparison.Ordinal));
            svg.Append("</svg>");
            return svg.ToString();
        }
    }
}
