using System.Numerics;
using BrackenLoft.Platform.Rendering;
using Raylib_cs;

namespace BrackenLoft.Desktop.Rendering;

/// <summary>
/// Brings the kept picture up to date (all of it, or only the patches that changed) and presents it. The
/// picture lives in a texture of the window's size, so a frame in which one piece moves repaints only around
/// the piece, and a window that only needs showing again (focused, uncovered) is one copy to the screen.
/// </summary>
internal sealed class KeptPicturePresenter : IDisposable
{
    private static readonly Color barColor = new(16, 20, 24, 255);

    private readonly RaylibRenderer renderer;
    private readonly PictureTracker picture;
    private RenderTexture2D kept;
    // Where OpenGL is drawn in software: presents only the changed patches instead of swapping the whole window.
    private readonly SubBufferPresent? subBuffer;
    private readonly List<Rect> patches = new();
    // After a swap the back buffer may hold anything, so the next present paints all of it again.
    private bool backBufferStale;
    // Where OpenGL is drawn in software the driver reads the window's size only at the first drawing after a
    // swap (and when the context is made current, at opening); bufferSize is the size it then found.
    private readonly bool sizedAtSwap;
    private (int Width, int Height) bufferSize;

    public KeptPicturePresenter(RaylibRenderer renderer, PictureTracker picture, (int Width, int Height) openingSize)
    {
        this.renderer = renderer;
        this.picture = picture;
        // BRACKENLOFT_SWAP set presents by whole swaps everywhere, for measuring one way beside the other.
        subBuffer = Environment.GetEnvironmentVariable("BRACKENLOFT_SWAP") is null ? SubBufferPresent.TryOpen() : null;
        sizedAtSwap = SubBufferPresent.DrawsInSoftware();
        bufferSize = openingSize;
    }

    /// <summary>Writes the captured pictures.</summary>
    public PictureWriter Captures { get; } = new();

    /// <summary>The size of the last picture presented.</summary>
    public (int Width, int Height) PresentedSize { get; private set; }

    /// <summary>
    /// Presents the recorded picture at the window's drawing size now, repainting what <paramref name="changed"/>,
    /// all of the window when <paramref name="showWhole"/>, and writing it to <paramref name="capturePath"/> when
    /// given; false when that file cannot be written.
    /// </summary>
    public bool Present(bool changed, bool showWhole, string? capturePath)
    {
        // The size now, not at the start of the frame: a resize asked for during the frame has already happened.
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var view = Letterbox.Fit(width, height);
        bool whole = EnsureKeptPicture(width, height);
        patches.Clear();
        if (whole)
            Repaint(view, null);
        else if (changed && picture.ChangedAreas() is { } areas)
        {
            // Each changed patch on its own: two far apart repaint two small patches, not the box around both.
            foreach (Rect area in areas)
                patches.Add(ToWindowPixels(view, area, width, height));
            foreach (Rect patch in patches)
                Repaint(view, patch);
        }
        else if (changed)
            Repaint(view, null);
        // Only the patches go to the window when nothing else of it can be stale.
        bool onlyPatches = subBuffer is not null && changed && !whole && !showWhole && capturePath is null && patches.Count > 0;
        if (!onlyPatches)
        {
            patches.Clear();
            patches.Add(new Rect(0, 0, width, height));
        }

        Raylib.BeginDrawing();
        if (sizedAtSwap && (width, height) != bufferSize)
        {
            // A picture of the new size drawn into the old buffer would show cut off or out of place, and the
            // patches presented after it would never mend the rest: one swap first, and the driver draws what
            // follows into a buffer of the window's new size.
            Raylib.SwapScreenBuffer();
            bufferSize = (width, height);
            backBufferStale = true;
        }
        if (backBufferStale)
        {
            ShowWholeKeptPicture(width, height);
        }
        else
        {
            Rlgl.DisableColorBlend();
            // Render textures are stored upside down; a negative source height turns each patch the right way up.
            foreach (Rect patch in patches)
                Raylib.DrawTextureRec(kept.Texture, new Rectangle(patch.X, height - patch.Bottom, patch.Width, -patch.Height),
                    new Vector2(patch.X, patch.Y), Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        backBufferStale = false;

        bool written = true;
        if (capturePath is not null)
        {
            // Read the back buffer before it is presented; after the swap its contents are undefined.
            written = Captures.Write(width, height, capturePath);
        }

        bool copied = subBuffer is not null && subBuffer.Present(patches, height);
        if (!copied)
        {
            // Refused (a window manager resized the window since the driver sized its buffer): all of it goes by a swap.
            if (subBuffer is not null)
                ShowWholeKeptPicture(width, height);
            // Not EndDrawing: that would also poll input and wait out the frame, which the window's loop does itself.
            Raylib.SwapScreenBuffer();
            backBufferStale = subBuffer is not null;
        }
        picture.MarkPresented();
        PresentedSize = (width, height);
        return written;
    }

    /// <summary>Copies all of the kept picture into the back buffer.</summary>
    private void ShowWholeKeptPicture(int width, int height)
    {
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(kept.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Paints the recorded picture into the kept one: everywhere, or inside <paramref name="damage"/> (window pixels) only.</summary>
    private void Repaint(Letterbox view, Rect? damage)
    {
        if (damage is { Width: <= 0 } or { Height: <= 0 })
            return;
        renderer.Preload(picture.Recorded, view, damage);
        Raylib.BeginTextureMode(kept);
        // Erased under the canvas's own blending (the same for an opaque colour): one driver state fewer to compile.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (damage is { } area)
            Raylib.DrawRectangleRec(new Rectangle(area.X, area.Y, area.Width, area.Height), barColor);
        else
            Raylib.ClearBackground(barColor);
        renderer.BeginCanvas(view, damage);
        picture.Recorded.ReplayTo(renderer);
        renderer.EndCanvas();
        Raylib.EndTextureMode();
    }

    /// <summary>A kept picture of the window's size; true when it is new and must be painted whole.</summary>
    private bool EnsureKeptPicture(int width, int height)
    {
        if (kept.Id != 0 && kept.Texture.Width == width && kept.Texture.Height == height)
            return false;
        if (kept.Id != 0)
            Raylib.UnloadRenderTexture(kept);
        kept = ColourOnlyTarget.Load(Math.Max(1, width), Math.Max(1, height));
        if (kept.Id == 0)
            kept = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        return true;
    }

    /// <summary>A canvas area as whole window pixels, grown by a pixel for filtering at its edges.</summary>
    private static Rect ToWindowPixels(Letterbox view, Rect area, int width, int height)
    {
        Rect window = view.ToWindow(area);
        float left = MathF.Max(0, MathF.Floor(window.X) - 1), top = MathF.Max(0, MathF.Floor(window.Y) - 1);
        float right = MathF.Min(width, MathF.Ceiling(window.Right) + 1), bottom = MathF.Min(height, MathF.Ceiling(window.Bottom) + 1);
        return new Rect(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    /// <summary>Frees the kept picture; the window is closed after this.</summary>
    public void Dispose()
    {
        if (kept.Id != 0)
            Raylib.UnloadRenderTexture(kept);
        kept = default;
    }

    /// <summary>A back buffer only ever copied from is swapped once, so the driver tears down the window it knows.</summary>
    public void BeforeClose()
    {
        if (subBuffer is not null && Raylib.IsWindowReady())
            Raylib.SwapScreenBuffer();
    }
}
