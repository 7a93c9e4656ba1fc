using Raylib_cs;

namespace BrackenLoft.Desktop.Rendering;

/// <summary>
/// Writes the back buffer as drawn to PNG files: at once, or, for a run that captures many pictures (the gallery),
/// read at once and encoded beside the frames that follow, a few at a time, so compressing one picture does not
/// hold up drawing the next.
/// </summary>
internal sealed class PictureWriter
{
    // Pictures read but not yet written, each holding a copy of the pixels: this many at most.
    private const int MostPending = 4;

    private readonly Queue<(string Path, Task<bool> Written)> pending = new();
    private readonly List<string> failed = new();

    /// <summary>True to encode pictures beside the frames; <see cref="Finish"/> then says which could not be written.</summary>
    public bool InBackground { get; set; }

    /// <summary>
    /// Writes the back buffer, at the drawing size: the window library's own screenshot reads the screen size,
    /// which runs ahead of the buffer while a new size is on its way. False when the file cannot be written (in
    /// the background: true, and <see cref="Finish"/> tells).
    /// </summary>
    public unsafe bool Write(int width, int height, string path)
    {
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        if (!InBackground)
            return Export(image, path);
        while (pending.Count >= MostPending)
            Settle(pending.Dequeue());
        pending.Enqueue((path, Task.Run(() => Export(image, path))));
        return true;
    }

    /// <summary>Waits for every picture still being written; the paths of those that could not be.</summary>
    public IReadOnlyList<string> Finish()
    {
        while (pending.Count > 0)
            Settle(pending.Dequeue());
        var result = failed.ToList();
        failed.Clear();
        return result;
    }

    private void Settle((string Path, Task<bool> Written) write)
    {
        if (!write.Written.GetAwaiter().GetResult())
            failed.Add(write.Path);
    }

    // Encoding touches no driver state: it may run on any thread.
    private static bool Export(Image image, string path)
    {
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
