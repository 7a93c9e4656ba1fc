using System.Text.Json;
using System.Text.Json.Serialization;
using BrackenLoft.Platform.Storage;

namespace BrackenLoft.Desktop.Windowing;

/// <summary>
/// Where the player left the window: its drawing area as it was when last neither maximised nor full screen,
/// and whether it was maximised or full screen. Kept in the data folder as <see cref="FileName"/> and put back
/// on the next start.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>Below this a saved size is taken for a broken file rather than a window.</summary>
    private const int SmallestSide = 64;

    [JsonIgnore]
    public ScreenArea Area => new(X, Y, Width, Height);

    /// <summary>
    /// This placement, or one moved onto a monitor when its title bar would be on none (the monitor it was on
    /// is gone, or the desktop shrank): then it keeps its size where that fits and is centred on the first
    /// usable area. <paramref name="usable"/> holds each monitor's usable area, the main one first.
    /// </summary>
    public WindowPlacement OntoScreen(IReadOnlyList<ScreenArea> usable, WindowFrame frame)
    {
        if (usable.Count == 0)
            return this;
        ScreenArea framed = frame.Around(Area);
        // The title bar can still be grabbed when its middle lies on a monitor's usable area.
        int barY = framed.Y + Math.Max(1, frame.Top) / 2;
        if (usable.Any(area => area.Contains(framed.X + framed.Width / 2, barY)))
            return this;

        ScreenArea target = usable[0];
        int roomWidth = target.Width - frame.Left - frame.Right, roomHeight = target.Height - frame.Top - frame.Bottom;
        double shrink = Math.Min(1.0, Math.Min((double)roomWidth / Width, (double)roomHeight / Height));
        int width = Math.Max(FirstWindow.MinimumWidth, (int)Math.Round(Width * shrink));
        int height = Math.Max(FirstWindow.MinimumHeight, (int)Math.Round(Height * shrink));
        int x = target.X + (target.Width - width) / 2;
        int y = target.Y + frame.Top + Math.Max(0, (roomHeight - height) / 2);
        return this with { X = x, Y = y, Width = width, Height = height };
    }

    /// <summary>The placement saved in <paramref name="folder"/>; null when there is none or it cannot be read (the window then opens as on a first start).</summary>
    public static WindowPlacement? Load(string folder, Action<string> log)
    {
        string path = Path.Combine(folder, FileName);
        // Only a regular file of a sane size is read: a pipe in its place would hold the window back for ever.
        if (SideFile.TryRead(path, SideFile.MaxBytes, out string? problem) is not { } bytes)
        {
            if (problem is not null)
                log($"The saved window place in {path} is not read ({problem}); the window opens as on a first start.");
            return null;
        }
        try
        {
            var placement = JsonSerializer.Deserialize(bytes, WindowPlacementJson.Default.WindowPlacement);
            if (placement is { Width: >= SmallestSide, Height: >= SmallestSide })
                return placement;
            log($"The saved window place in {path} is not usable; the window opens as on a first start.");
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"The saved window place in {path} cannot be read ({error.Message}); the window opens as on a first start.");
        }
        return null;
    }

    /// <summary>Writes the placement into <paramref name="folder"/> whole, through a temporary file; a failure is logged and otherwise ignored.</summary>
    public void Save(string folder, Action<string> log)
    {
        string path = Path.Combine(folder, FileName);
        string temporary = path + ".tmp";
        try
        {
            // Made afresh, so whatever stood at the temporary name (a pipe, say) is never opened.
            File.Delete(temporary);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                file.Write(JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            log($"The window place could not be saved in {path} ({error.Message}).");
        }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
