using Raylib_cs;

namespace BrackenLoft.Desktop.Rendering;

/// <summary>
/// A render texture with a colour buffer only. Raylib's own always adds a depth buffer, which a 2D picture
/// never uses and which costs as much memory as the picture itself (2 MB at the window's first size).
/// </summary>
internal static class ColourOnlyTarget
{
    /// <summary>A target of <paramref name="width"/> x <paramref name="height"/> pixels; its Id is 0 if the driver refused it.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer == 0)
            return default;
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadTexture(colour);
            Rlgl.UnloadFramebuffer(framebuffer);
            return default;
        }
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }
}
