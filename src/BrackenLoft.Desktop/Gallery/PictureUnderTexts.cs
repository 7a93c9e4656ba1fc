using BrackenLoft.Desktop.Rendering;
using BrackenLoft.Platform.Rendering;
using Raylib_cs;

namespace BrackenLoft.Desktop.Gallery;

/// <summary>
/// A recorded frame drawn again without its texts, read back as straight RGBA (top row first): what each
/// text is drawn over, for the legibility check. Drawn off screen, so the window's own picture stays as it was.
/// </summary>
internal static class PictureUnderTexts
{
    private static readonly Color bars = new(16, 20, 24, 255);

    public static unsafe Legibility.Pixels Draw(RaylibRenderer renderer, IReadOnlyList<DrawCommand> recorded, int width, int height)
    {
        var view = Letterbox.Fit(width, height);
        var target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(bars);
            renderer.BeginCanvas(view, null);
            foreach (var command in recorded)
                if (command.Kind != DrawCommandKind.Text)
                    command.ReplayTo(renderer);
            renderer.EndCanvas();
            Raylib.EndTextureMode();
            Image image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var rgba = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
                // Render textures are stored bottom row first.
                int row = image.Width * 4;
                var swap = new byte[row];
                for (int top = 0, bottom = image.Height - 1; top < bottom; top++, bottom--)
                {
                    rgba.AsSpan(top * row, row).CopyTo(swap);
                    rgba.AsSpan(bottom * row, row).CopyTo(rgba.AsSpan(top * row, row));
                    swap.CopyTo(rgba.AsSpan(bottom * row, row));
                }
                return new Legibility.Pixels(rgba, image.Width, image.Height);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
