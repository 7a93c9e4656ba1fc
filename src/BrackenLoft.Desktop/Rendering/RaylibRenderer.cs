using System.Numerics;
using BrackenLoft.Platform.Content;
using BrackenLoft.Platform.Rendering;
using BrackenLoft.Platform.Scene;
using Raylib_cs;

namespace BrackenLoft.Desktop.Rendering;

/// <summary>
/// Draws the canvas into the window through raylib. Widgets speak in canvas units; this maps them through
/// the letterbox to window pixels. Everything is blended premultiplied (textures are premultiplied on load,
/// colours as they are drawn), and drawing is clipped to the canvas and to each pushed clip rectangle.
/// Shapes get their smooth edges from textures (<see cref="SmoothShapes"/>), so the window needs no multisampling.
/// Whatever falls wholly outside the clip is not sent at all: in software OpenGL every change of texture costs
/// the frame tens of kilobytes of driver memory whether or not anything of it is seen, and a frame that repaints
/// one piece's surroundings would otherwise pay for the whole screen.
/// </summary>
internal sealed class RaylibRenderer : IDrawContext, IDisposable
{
    private static readonly Rect canvasRect = new(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    private readonly GameFont font;
    private readonly TextureCache textures;
    private readonly SmoothShapes shapes = new();
    private readonly Stack<Rect> clips = new();
    private readonly List<string> unloaded = new();
    private Letterbox view = Letterbox.Fit((int)Canvas.ReferenceWidth, (int)Canvas.ReferenceHeight);
    private Rect? damage;
    // The scissor box as last set, in window pixels.
    private Rect visible;

    public RaylibRenderer(GameFont font, TextureCache textures)
    {
        this.font = font;
        this.textures = textures;
    }

    /// <summary>
    /// Starts drawing the canvas under <paramref name="letterbox"/>, only inside <paramref name="damage"/>
    /// (window pixels) when given; call inside raylib's BeginDrawing or BeginTextureMode.
    /// </summary>
    public void BeginCanvas(Letterbox letterbox, Rect? damage = null)
    {
        view = letterbox;
        this.damage = damage;
        clips.Clear();
        clips.Push(canvasRect);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        ApplyClip();
    }

    /// <summary>
    /// Loads at once every picture <paramref name="picture"/> will draw under <paramref name="letterbox"/> inside
    /// <paramref name="damage"/> that is not loaded yet, decoding them side by side rather than one by one as
    /// the replay meets them. Pictures off the canvas (the screens beside the one shown) are left for later.
    /// </summary>
    public void Preload(DrawCommandBuffer picture, Letterbox letterbox, Rect? damage)
    {
        unloaded.Clear();
        var commands = picture.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            DrawCommand command = commands[i];
            if (command.Kind is not (DrawCommandKind.Sprite or DrawCommandKind.NineSlice) || command.Subject is not Sprite sprite
                || command.Color.A == 0 || textures.Has(sprite.FilePath))
                continue;
            Rect window = letterbox.ToWindow(command.Area.Intersect(canvasRect));
            if (damage is { } area)
                window = window.Intersect(area);
            if (window.Width > 0 && window.Height > 0)
                unloaded.Add(sprite.FilePath);
        }
        if (unloaded.Count > 1)
            textures.Preload(unloaded);
    }

    public void EndCanvas()
    {
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
    }

    public (float Width, float Height) Measure(string text, float fontSize) => font.Measure(text, fontSize);

    public void DrawSprite(Sprite sprite, Rect source, Rect destination, Rgba tint)
    {
        if (tint.A == 0 || destination.Width <= 0 || destination.Height <= 0)
            return;
        Rectangle to = ToWindow(destination);
        if (Hidden(to) || !textures.TryGet(sprite.FilePath, out Texture2D texture))
            return;

        var from = new Rectangle(
            source.X * texture.Width, source.Y * texture.Height,
            source.Width * texture.Width, source.Height * texture.Height);
        Raylib.DrawTexturePro(texture, from, to, Vector2.Zero, 0f, Premultiply(tint));
    }

    /// <summary>
    /// Raylib's n-patch keeps corners at one window pixel per picture pixel; drawing it under a scale of
    /// window pixels per picture pixel keeps them at <paramref name="scale"/> canvas units per pixel instead.
    /// </summary>
    public void DrawNineSlice(Sprite sprite, SliceBorder border, Rect destination, float scale, Rgba tint)
    {
        if (tint.A == 0 || destination.Width <= 0 || destination.Height <= 0 || scale <= 0)
            return;
        Rectangle window = ToWindow(destination);
        if (Hidden(window) || !textures.TryGet(sprite.FilePath, out Texture2D texture))
            return;

        var patch = new NPatchInfo
        {
            Source = new Rectangle(0, 0, texture.Width, texture.Height),
            Left = border.Left,
            Top = border.Top,
            Right = border.Right,
            Bottom = border.Bottom,
            Layout = NPatchLayout.NinePatch,
        };
        float pixel = scale * view.Scale;
        Rlgl.PushMatrix();
        Rlgl.Translatef(window.X, window.Y, 0);
        Rlgl.Scalef(pixel, pixel, 1);
        Raylib.DrawTextureNPatch(texture, patch, new Rectangle(0, 0, window.Width / pixel, window.Height / pixel), Vector2.Zero, 0f, Premultiply(tint));
        Rlgl.PopMatrix();
    }

    public void FillRect(Rect rect, Rgba color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        Rectangle window = ToWindow(rect);
        if (!Hidden(window))
            shapes.FillRect(window, Premultiply(color));
    }

    public void FillRoundedRect(Rect rect, float radius, Rgba color)
    {
        if (color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        Rectangle window = ToWindow(rect);
        if (!Hidden(window))
            shapes.FillRoundedRect(window, radius * view.Scale, Premultiply(color));
    }

    /// <summary>An outline that lies inside <paramref name="rect"/>, like a border.</summary>
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Rgba color)
    {
        if (color.A == 0 || thickness <= 0 || rect.Width <= 0 || rect.Height <= 0)
            return;
        Rectangle window = ToWindow(rect);
        if (!Hidden(window))
            shapes.StrokeRoundedRect(window, MathF.Max(0, radius) * view.Scale, thickness * view.Scale, Premultiply(color));
    }

    public void FillCircle(float centerX, float centerY, float radius, Rgba color)
    {
        if (color.A == 0 || radius <= 0)
            return;
        var center = new Vector2(view.ToWindowX(centerX), view.ToWindowY(centerY));
        float r = radius * view.Scale;
        if (!Hidden(new Rectangle(center.X - r, center.Y - r, 2 * r, 2 * r)))
            shapes.FillCircle(center, r, Premultiply(color));
    }

    public void DrawText(string text, float x, float y, float fontSize, Rgba color)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || fontSize <= 0)
            return;
        var position = new Vector2(view.ToWindowX(x), view.ToWindowY(y));
        float size = fontSize * view.Scale;
        if (TextHidden(text, position, size))
            return;
        Raylib.DrawTextEx(font.Font, text, position, size, 0, Premultiply(color));
    }

    public void PushClip(Rect rect)
    {
        clips.Push(clips.Peek().Intersect(rect));
        ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count <= 1)
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        clips.Pop();
        ApplyClip();
    }

    public void Dispose()
    {
        textures.Dispose();
        shapes.Dispose();
    }

    private void ApplyClip()
    {
        Rect clip = view.ToWindow(clips.Peek());
        if (damage is { } area)
            clip = clip.Intersect(area);
        int left = (int)MathF.Round(clip.X), top = (int)MathF.Round(clip.Y);
        int right = (int)MathF.Round(clip.Right), bottom = (int)MathF.Round(clip.Bottom);
        visible = new Rect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        Raylib.BeginScissorMode(left, top, (int)visible.Width, (int)visible.Height);
    }

    /// <summary>True when <paramref name="window"/> (window pixels) lies wholly outside the scissor box, so drawing it would change nothing.</summary>
    private bool Hidden(Rectangle window) =>
        visible.Width <= 0 || visible.Height <= 0
        || window.X >= visible.Right || window.Y >= visible.Bottom
        || window.X + window.Width <= visible.X || window.Y + window.Height <= visible.Y;

    /// <summary>
    /// Whether a text drawn at <paramref name="position"/> is wholly outside the scissor box. Glyphs may reach a
    /// little beyond the measured box (padding, overhangs), so the box is widened by a quarter of the size.
    /// </summary>
    private bool TextHidden(string text, Vector2 position, float size)
    {
        float margin = size / 4;
        if (position.X - margin >= visible.Right || position.Y - margin >= visible.Bottom)
            return true;
        (float width, float height) = font.Measure(text, size);
        return Hidden(new Rectangle(position.X - margin, position.Y - margin, width + 2 * margin, height + 2 * margin));
    }

    private Rectangle ToWindow(Rect rect)
    {
        Rect window = view.ToWindow(rect);
        return new Rectangle(window.X, window.Y, window.Width, window.Height);
    }

    private static Color Premultiply(Rgba color)
    {
        int a = color.A;
        return new Color(
            (byte)((color.R * a + 127) / 255),
            (byte)((color.G * a + 127) / 255),
            (byte)((color.B * a + 127) / 255),
            (byte)a);
    }
}
