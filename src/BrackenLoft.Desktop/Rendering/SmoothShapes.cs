using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;

namespace BrackenLoft.Desktop.Rendering;

/// <summary>
/// Rounded rectangles, outlines and circles with smooth edges and no multisampling: the curved parts are
/// quarters of a disc (or of a ring) whose anti-aliased edge is baked into a mipmapped texture, and the
/// straight parts are plain rectangles (flat colour is far cheaper per pixel than a filtered texture in
/// software OpenGL). Coordinates here are window pixels; colours are premultiplied.
/// The plain rectangles take their colour from the opaque middle of the disc picture rather than from a
/// texture of their own, so a rounded shape is drawn from one texture: each change of texture is a separate
/// draw for the driver, and a screen of rounded slots would otherwise change texture twice a slot.
/// </summary>
internal sealed class SmoothShapes : IDisposable
{
    /// <summary>The disc's radius in texels; drawn smaller, the mipmaps keep its edge about a pixel soft.</summary>
    private const int Radius = 128;

    /// <summary>Rings are baked per inner-to-outer ratio, rounded to this many steps.</summary>
    private const int RingSteps = 64;

    private readonly Texture2D disc;
    private readonly Dictionary<int, Texture2D> rings = new();

    public SmoothShapes()
    {
        disc = Bake(0f);
        // Two texels about the centre, where the disc is wholly opaque at every mipmap level a rectangle can choose.
        Raylib.SetShapesTexture(disc, new Rectangle(Radius - 1, Radius - 1, 2, 2));
    }

    public void FillRect(Rectangle rect, Color color)
    {
        if (rect.Width > 0 && rect.Height > 0)
            Raylib.DrawRectangleRec(rect, color);
    }

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        Draw(disc, new Rectangle(0, 0, 2 * Radius, 2 * Radius), new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), color);

    public void FillRoundedRect(Rectangle rect, float radius, Color color)
    {
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (r <= 0.5f)
        {
            FillRect(rect, color);
            return;
        }
        Corners(disc, rect, r, color);
        // The middle column full height, then the two side pieces between the corners.
        FillRect(new Rectangle(rect.X + r, rect.Y, rect.Width - 2 * r, rect.Height), color);
        FillRect(new Rectangle(rect.X, rect.Y + r, r, rect.Height - 2 * r), color);
        FillRect(new Rectangle(rect.X + rect.Width - r, rect.Y + r, r, rect.Height - 2 * r), color);
    }

    /// <summary>An outline <paramref name="thickness"/> wide lying inside <paramref name="rect"/>.</summary>
    public void StrokeRoundedRect(Rectangle rect, float radius, float thickness, Color color)
    {
        float t = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2f);
        float r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        if (r <= 0.5f)
        {
            r = 0;
        }
        else
        {
            Corners(Ring(MathF.Max(0f, (r - t) / r)), rect, r, color);
        }
        float right = rect.X + rect.Width, bottom = rect.Y + rect.Height;
        FillRect(new Rectangle(rect.X + r, rect.Y, rect.Width - 2 * r, t), color);
        FillRect(new Rectangle(rect.X + r, bottom - t, rect.Width - 2 * r, t), color);
        // With square corners the sides run between the top and bottom edges; with round ones, between the corners.
        float inset = r > 0 ? r : t;
        FillRect(new Rectangle(rect.X, rect.Y + inset, t, rect.Height - 2 * inset), color);
        FillRect(new Rectangle(right - t, rect.Y + inset, t, rect.Height - 2 * inset), color);
    }

    public void Dispose()
    {
        // Back to raylib's own white texel before the disc goes.
        Raylib.SetShapesTexture(default, default);
        Raylib.UnloadTexture(disc);
        foreach (Texture2D ring in rings.Values)
            Raylib.UnloadTexture(ring);
        rings.Clear();
    }

    private static void Corners(Texture2D shape, Rectangle rect, float r, Color color)
    {
        float right = rect.X + rect.Width - r, bottom = rect.Y + rect.Height - r;
        Draw(shape, new Rectangle(0, 0, Radius, Radius), new Rectangle(rect.X, rect.Y, r, r), color);
        Draw(shape, new Rectangle(Radius, 0, Radius, Radius), new Rectangle(right, rect.Y, r, r), color);
        Draw(shape, new Rectangle(0, Radius, Radius, Radius), new Rectangle(rect.X, bottom, r, r), color);
        Draw(shape, new Rectangle(Radius, Radius, Radius, Radius), new Rectangle(right, bottom, r, r), color);
    }

    private static void Draw(Texture2D texture, Rectangle source, Rectangle destination, Color color)
    {
        if (destination.Width <= 0 || destination.Height <= 0)
            return;
        Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, color);
    }

    private Texture2D Ring(float innerRatio)
    {
        int step = (int)MathF.Round(innerRatio * RingSteps);
        if (step <= 0)
            return disc;
        if (!rings.TryGetValue(step, out Texture2D ring))
        {
            ring = Bake(step / (float)RingSteps);
            rings[step] = ring;
        }
        return ring;
    }

    /// <summary>
    /// A white disc (with a hole of <paramref name="innerRatio"/> of its radius) whose coverage of each texel
    /// is its alpha, premultiplied, with its mipmap chain made on the CPU.
    /// </summary>
    // Runs at start-up on whole pictures: compiled optimised at once rather than first as slow start-up code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe Texture2D Bake(float innerRatio)
    {
        const int size = 2 * Radius;
        Image image = Raylib.GenImageColor(size, size, Color.Blank);
        byte* pixels = (byte*)image.Data;
        float inner = innerRatio * Radius;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - Radius, dy = y + 0.5f - Radius;
                float distance = MathF.Sqrt(dx * dx + dy * dy);
                float coverage = Math.Clamp(Radius - distance + 0.5f, 0f, 1f);
                if (inner > 0)
                    coverage = MathF.Min(coverage, Math.Clamp(distance - inner + 0.5f, 0f, 1f));
                byte value = (byte)MathF.Round(coverage * 255f);
                byte* texel = pixels + (y * size + x) * 4;
                texel[0] = texel[1] = texel[2] = texel[3] = value;
            }
        }
        Mipmaps.Build(ref image);
        Texture2D texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
