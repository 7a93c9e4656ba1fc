/*
 * Draws the interface sprites, one per call, at the pixel size the caller gives. Paint picks a
 * branch by sprite name: most names lead to a private painter that builds the picture from shapes,
 * while MaxStar and the names without a case of their own draw the icon passed in as a sticker.
 * The painters work from the bottom layer up, usually dark ink first and then smaller or thinner
 * light shapes on top, so the order of the draw calls makes the outlines. The round buttons share
 * RoundButton, which is handed a mark method to draw last, and most marks finish in Mark. A new
 * drawn sprite needs both a row in Sprites and a case in Paint, or it falls through to the icon
 * branch.
 */
using BrackenLoft.ArtBaker.Drawing;
using BrackenLoft.ArtBaker.Sources;
using SkiaSharp;

namespace BrackenLoft.ArtBaker.Painters;

/// <summary>
/// The interface's own pictures. Each is drawn in its pixel size; the round buttons (tick, plus,
/// info, close) share one look, and the panel and button are plain enough to stretch as 9-slices.
/// </summary>
public static class InterfacePainter
{
    /// <summary>Every interface sprite, its size, and the set icon it is made from (null when drawn).</summary>
    public static readonly (string Name, int Width, int Height, bool FromIcon)[] Sprites =
    [
        ("Coin", 64, 64, true),
        ("Experience", 64, 64, true),
        ("Lock", 64, 64, true),
        ("Tick", 64, 64, false),
        ("MaxStar", 64, 64, true),
        ("Plus", 64, 64, false),
        ("Skull", 64, 64, true),
        ("RankShield", 96, 96, false),
        ("Badge", 48, 48, false),
        ("TabBoard", 96, 96, false),
        ("TabTavern", 96, 96, true),
        ("TabQuests", 96, 96, true),
        ("TabMarket", 96, 96, true),
        ("Settings", 64, 64, true),
        ("Info", 64, 64, false),
        ("Close", 64, 64, false),
        ("Clock", 64, 64, true),
        ("PanelFrame", 96, 96, false),
        ("Button", 128, 64, false),
        ("ButtonSecondary", 128, 64, false),
        ("ButtonDisabled", 128, 64, false),
        ("ArrowLeft", 64, 64, false),
        ("ArrowRight", 64, 64, false),
        ("Depth", 270, 480, false),
        ("Inbox", 96, 96, false),
        ("Needed", 40, 40, false),
        ("Missing", 128, 128, false),
        ("Background", 270, 480, false),
    ];

    /// <summary>Corner insets for 9-slice stretching, in pixels: the renderer keeps these margins unscaled.</summary>
    public const int PanelSlice = 32;
    /// <summary>
    /// The outline's corner arc ends 27 pixels in (inset 3 plus radius 24), just inside this
    /// margin. On a button 64 high, the two margins leave 8 rows to stretch.
    /// </summary>
    public const int ButtonSlice = 28;

    /// <summary>
    /// The name must match a case exactly, capitals included. Only MaxStar and the default branch
    /// read the icon, and they need one: the "!" there silences the compiler but checks nothing.
    /// Painters that receive only w treat the sprite as square, so w and h must be equal for them.
    /// </summary>
    public static void Paint(SKCanvas canvas, string name, int w, int h, IconArt? icon)
    {
        switch (name)
        {
            case "Tick":
                RoundButton(canvas, w, new SKColor(0x5c, 0xc8, 0x4e), TickMark);
                break;
            case "Plus":
                RoundButton(canvas, w, new SKColor(0x4c, 0xb8, 0x5a), PlusMark);
                break;
            case "Info":
                RoundButton(canvas, w, new SKColor(0x4a, 0x9c, 0xf0), InfoMark);
                break;
            case "Close":
                RoundButton(canvas, w, new SKColor(0xf0, 0x55, 0x5a), CrossMark);
                break;
            case "Needed":
                Needed(canvas, w);
                break;
            case "Badge":
                Badge(canvas, w);
                break;
            case "RankShield":
                RankShield(canvas, w, h);
                break;
            case "TabBoard":
                TabBoard(canvas, w);
                break;
            case "PanelFrame":
                Panel(canvas, w, h);
                break;
            case "Button":
                // The primary action: deep green, dark enough under its cream caption to read at any size.
                Button(canvas, w, h, new SKColor(0x1a, 0x52, 0x1f), new SKColor(0x28, 0x7c, 0x2e), new SKColor(0x22, 0x6b, 0x27), gloss: true);
                break;
            case "ButtonSecondary":
                // Everything else (close, skip, quit): cream paper on a wooden lip, ink caption.
                Button(canvas, w, h, new SKColor(0xa8, 0x78, 0x4c), new SKColor(0xff, 0xfa, 0xee), new SKColor(0xf0, 0xdd, 0xbc), gloss: false);
                break;
            case "ButtonDisabled":
                // Flat and greyed, with no lip to press: nothing here invites a tap.
                Button(canvas, w, h, new SKColor(0xc4, 0xba, 0xad), new SKColor(0xd8, 0xd0, 0xc4), new SKColor(0xd8, 0xd0, 0xc4), gloss: false);
                break;
            case "ArrowLeft":
                Arrow(canvas, w, pointsRight: false);
                break;
            case "ArrowRight":
                Arrow(canvas, w, pointsRight: true);
                break;
            case "Depth":
                Depth(canvas, w, h);
                break;
            case "Inbox":
                Inbox(canvas, w);
                break;
            case "Missing":
                Missing(canvas, w, h);
                break;
            case "Background":
                Background(canvas, w, h);
                break;
            case "MaxStar":
                // The top-level star: the plain star inside a gold burst, so it never reads as experience.
                using (var rays = Shapes.Star(w / 2f, h / 2f, 12, w * 0.47f, w * 0.36f, 15))
                using (var ink = Shapes.Stroke(Colour.Ink, w * 0.07f))
                using (var paint = Shapes.RadialGradient(new SKPoint(w / 2f, h / 2f), w * 0.5f, new SKColor(0xff, 0xf6, 0xc0), new SKColor(0xe8, 0x8a, 0x10)))
                {
                    // The stroke is centred on the path and the gradient then covers its inner
                    // half, so about 0.035 of the width shows as outline: 2.2 pixels at 64.
                    canvas.DrawPath(rays, ink);
                    canvas.DrawPath(rays, paint);
                }
                // The box is centred across but sits a little high, its middle at 0.48 of the
                // height, which leaves space below for the sticker's shadow.
                Sticker.Draw(canvas, icon!, SKRect.Create(w * 0.2f, h * 0.18f, w * 0.6f, h * 0.6f), Style(w));
                break;
            default:
                // The box loses a further 0.03 of the width from its height only, so the picture
                // sits slightly high and its shadow has room. At 64 the inset is 5.1 and the box
                // about 53.8 by 51.8.
                var inset = w * 0.08f;
                Sticker.Draw(canvas, icon!, SKRect.Create(inset, inset, w - 2 * inset, h - 2 * inset - w * 0.03f), Style(w));
                break;
        }
    }

    /// <summary>
    /// Scales outline and shadow with the sprite so that icons of different sizes look alike: at 64
    /// they are about 2.9 and 2.3 pixels, at 96 about 4.4 and 3.4. The "with" makes a copy, so the
    /// shared default stays as it is.
    /// </summary>
    private static StickerStyle Style(int w) => StickerStyle.Default with { Outline = w / 22f, ShadowDrop = w / 28f };

    /// <summary>
    /// Layers a shadow, an ink disc, the coloured face and a gloss, then calls the mark with the
    /// same width. The ink reaches 0.49 of the width from the centre, 31.4 of the 32 pixels
    /// available at 64, so a larger face or rim would be cut at the edge.
    /// </summary>
    private static void RoundButton(SKCanvas canvas, int w, SKColor colour, Action<SKCanvas, float> mark)
    {
        var c = w / 2f;
        var r = w * 0.44f;
        using (var shadow = Shapes.Fill(new SKColor(20, 10, 40, 70)))
        {
            // As wide as the ink disc but lower by 0.04 of the width, so only a crescent below the
            // button stays visible once the ink is drawn.
            canvas.DrawCircle(c, c + w * 0.04f, r + w * 0.05f, shadow);
        }
        using (var ink = Shapes.Fill(Colour.Ink))
        {
            canvas.DrawCircle(c, c, r + w * 0.05f, ink);
        }
        // The light centre lies half a radius up and to the left (0.3 and 0.4 make 0.5), so the
        // far edge of the face is 1.5 radii away. That is the gradient's radius, so the darkest
        // tone falls right at the lower right rim.
        using (var fill = Shapes.RadialGradient(new SKPoint(c - r * 0.3f, c - r * 0.4f), r * 1.5f, Colour.Lighter(colour, 0.45f), Colour.Darker(colour, 0.15f)))
        {
            canvas.DrawCircle(c, c, r, fill);
        }
        using (var gloss = Shapes.Fill(Colour.Faded(SKColors.White, 0.3f)))
        {
            // The oval stays wholly inside the face, so it needs no clip.
            canvas.DrawOval(new SKRect(c - r * 0.6f, c - r * 0.85f, c + r * 0.6f, c - r * 0.25f), gloss);
        }
        mark(canvas, w);
    }

    /// <summary>
    /// Strokes one path twice, ink then white, leaving an ink border of 0.045 of w on each side:
    /// 2.9 pixels at 64. Here w sets only the stroke widths; the path already holds final
    /// coordinates. Detach takes the path out of the builder, which the caller still disposes.
    /// </summary>
    private static void Mark(SKCanvas canvas, SKPathBuilder builder, float w)
    {
        using var path = builder.Detach();
        using var ink = Shapes.Stroke(Colour.Ink, w * 0.2f);
        canvas.DrawPath(path, ink);
        using var white = Shapes.Stroke(SKColors.White, w * 0.11f);
        canvas.DrawPath(path, white);
    }

    /// <summary>
    /// One unbroken line, so the two arms meet in a proper join at the low point.
    /// </summary>
    private static void TickMark(SKCanvas canvas, float w)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(w * 0.29f, w * 0.52f);
        path.LineTo(w * 0.44f, w * 0.66f);
        path.LineTo(w * 0.71f, w * 0.36f);
        Mark(canvas, path, w);
    }

    /// <summary>
    /// The second MoveTo starts a separate bar in the same path. Stroking both bars together lays
    /// all the ink before any white; stroked one after the other, the second bar's ink would cut
    /// across the first.
    /// </summary>
    private static void PlusMark(SKCanvas canvas, float w)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(w * 0.5f, w * 0.3f);
        path.LineTo(w * 0.5f, w * 0.7f);
        path.MoveTo(w * 0.3f, w * 0.5f);
        path.LineTo(w * 0.7f, w * 0.5f);
        Mark(canvas, path, w);
    }

    /// <summary>
    /// Both diagonals share one path for the same reason as the bars of the plus.
    /// </summary>
    private static void CrossMark(SKCanvas canvas, float w)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(w * 0.35f, w * 0.35f);
        path.LineTo(w * 0.65f, w * 0.65f);
        path.MoveTo(w * 0.65f, w * 0.35f);
        path.LineTo(w * 0.35f, w * 0.65f);
        Mark(canvas, path, w);
    }

    /// <summary>
    /// Mark draws the stem, but the dot is a filled circle and so gets its ink and white here.
    /// </summary>
    private static void InfoMark(SKCanvas canvas, float w)
    {
        using var path = new SKPathBuilder();
        path.MoveTo(w * 0.5f, w * 0.47f);
        path.LineTo(w * 0.5f, w * 0.7f);
        Mark(canvas, path, w);
        using var ink = Shapes.Fill(Colour.Ink);
        // The dot's ink radius equals half the stem's ink stroke, so dot and stem look equally
        // wide.
        canvas.DrawCircle(w * 0.5f, w * 0.31f, w * 0.1f, ink);
        using var white = Shapes.Fill(SKColors.White);
        canvas.DrawCircle(w * 0.5f, w * 0.31f, w * 0.058f, white);
    }

    /// <summary>
    /// An exclamation mark on a gold disc. The ink disc shows as a rim of 0.09 of the width around
    /// the gold, 3.6 pixels at 40.
    /// </summary>
    private static void Needed(SKCanvas canvas, int w)
    {
        var c = w / 2f;
        using (var ink = Shapes.Fill(Colour.Ink))
        {
            canvas.DrawCircle(c, c, w * 0.47f, ink);
        }
        using (var fill = Shapes.RadialGradient(new SKPoint(c * 0.8f, c * 0.7f), w * 0.6f, new SKColor(0xff, 0xe8, 0x7a), new SKColor(0xf5, 0x9a, 0x18)))
        {
            canvas.DrawCircle(c, c, w * 0.38f, fill);
        }
        using var bar = new SKPathBuilder();
        bar.MoveTo(c, w * 0.26f);
        bar.LineTo(c, w * 0.56f);
        // Passing 0.9 of the width thins the strokes without moving the bar: at 40 the ink is 7.2
        // pixels wide instead of 8.
        Mark(canvas, bar, w * 0.9f);
        using var dot = Shapes.Fill(SKColors.White);
        using var dotInk = Shapes.Fill(Colour.Ink);
        // The ink must go down before the white dot. Its radius, 0.09 of the width, is again half
        // the bar's ink stroke.
        canvas.DrawCircle(c, w * 0.74f, w * 0.09f, dotInk);
        canvas.DrawCircle(c, w * 0.74f, w * 0.055f, dot);
    }

    /// <summary>
    /// Three nested discs, each covering all but the rim of the one below. At 48 the radii are
    /// about 22.6, 19.7 and 16.3, giving an ink ring of 2.9 pixels and a white ring of 3.4.
    /// </summary>
    private static void Badge(SKCanvas canvas, int w)
    {
        var c = w / 2f;
        using (var ink = Shapes.Fill(Colour.Ink))
        {
            canvas.DrawCircle(c, c, w * 0.47f, ink);
        }
        using (var white = Shapes.Fill(SKColors.White))
        {
            canvas.DrawCircle(c, c, w * 0.41f, white);
        }
        // Deep enough a red that the cream count on it reads at the smallest size.
        using var fill = Shapes.RadialGradient(new SKPoint(c * 0.8f, c * 0.7f), w * 0.5f, new SKColor(0xc8, 0x3a, 0x34), new SKColor(0xa8, 0x1e, 0x26));
        canvas.DrawCircle(c, c, w * 0.34f, fill);
    }

    private static void RankShield(SKCanvas canvas, int w, int h)
    {
        var box = new SKRect(w * 0.14f, h * 0.08f, w * 0.86f, h * 0.93f);
        using var outer = Shapes.Shield(box);
        using var gold = Shapes.VerticalGradient(box, new SKColor(0xff, 0xe6, 0x80), new SKColor(0xc0, 0x7c, 0x10));
        Shapes.FillOutlined(canvas, outer, gold, w * 0.08f);
        // The gold left uncovered around this smaller shield is the rim. The bottom is drawn in
        // further than the top, 0.1 of the height against 0.07.
        var inner = new SKRect(box.Left + w * 0.07f, box.Top + h * 0.07f, box.Right - w * 0.07f, box.Bottom - h * 0.1f);
        using var innerPath = Shapes.Shield(inner);
        using var blue = Shapes.VerticalGradient(inner, new SKColor(0x6c, 0x9c, 0xf0), new SKColor(0x2c, 0x4c, 0xa8));
        canvas.DrawPath(innerPath, blue);
        using var shine = Shapes.Stroke(Colour.Faded(SKColors.White, 0.35f), w * 0.03f);
        canvas.DrawLine(inner.Left + w * 0.08f, inner.Top + h * 0.1f, inner.Left + w * 0.08f, inner.Top + h * 0.4f, shine);
    }

    private static void TabBoard(SKCanvas canvas, int w)
    {
        // Three tiles and two gaps take 0.76 of the width, so the grid starts at 0.12 and is
        // centred. At 96 that is tiles of 21.1, gaps of 4.8 and a start of 11.5.
        var tile = w * 0.22f;
        var gap = w * 0.05f;
        var start = (w - 3 * tile - 2 * gap) / 2;
        SKColor[] colours = [new(0xf2, 0x5c, 0x84), new(0x6c, 0xb4, 0xf0), new(0x8f, 0xd0, 0x6e), new(0xf7, 0xc8, 0x3c)];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var r = SKRect.Create(start + col * (tile + gap), start + row * (tile + gap), tile, tile);
                using var path = Shapes.RoundRect(r, tile * 0.28f);
                // Where row plus column is even, the cell number is even too, so halving it counts
                // the coloured tiles 0 to 4. The remainder by four brings the last one, bottom
                // right, back to the first colour. The other tiles are cream.
                var colour = (row + col) % 2 == 0 ? colours[(row * 3 + col) / 2 % colours.Length] : new SKColor(0xf4, 0xec, 0xdc);
                using var fill = Shapes.VerticalGradient(r, Colour.Lighter(colour, 0.3f), colour);
                Shapes.FillOutlined(canvas, path, fill, w * 0.06f);
            }
        }
    }

    /// <summary>
    /// Sizes are fixed pixels, not fractions, because the corners are kept unscaled. For each layer
    /// inset plus radius is 27 (3+24, 6+21, 12+15, 14+13), so the arcs share a centre and end
    /// inside PanelSlice. Change an inset and its radius together, or the bands will vary in width
    /// round the corners.
    /// </summary>
    private static void Panel(SKCanvas canvas, int w, int h)
    {
        var outer = new SKRect(3, 3, w - 3, h - 3);
        using var ink = Shapes.Fill(Colour.Ink);
        canvas.DrawRoundRect(outer, 24, 24, ink);
        var wood = new SKRect(6, 6, w - 6, h - 6);
        using var woodFill = Shapes.VerticalGradient(wood, new SKColor(0xc8, 0x8a, 0x50), new SKColor(0x9a, 0x5e, 0x2e));
        canvas.DrawRoundRect(wood, 21, 21, woodFill);
        var paper = new SKRect(14, 14, w - 14, h - 14);
        using var paperInk = Shapes.Fill(new SKColor(0x6e, 0x40, 0x1e));
        // Drawn before the paper, which covers all but a 2 pixel brown line between wood and
        // paper.
        canvas.DrawRoundRect(new SKRect(12, 12, w - 12, h - 12), 15, 15, paperInk);
        using var paperFill = Shapes.Fill(new SKColor(0xfb, 0xf3, 0xe2));
        canvas.DrawRoundRect(paper, 13, 13, paperFill);
        using var shine = Shapes.Stroke(Colour.Faded(SKColors.White, 0.35f), 2);
        // Runs along the middle of the top wood band, which spans 6 to 12, and stops short at both
        // ends to keep off the rounded corners.
        canvas.DrawLine(22, 9, w - 22, 9, shine);
    }

    /// <summary>A button face over a lip of <paramref name="lip"/>; a gloss, where asked, only along the top edge, clear of the caption.</summary>
    private static void Button(SKCanvas canvas, int w, int h, SKColor lip, SKColor top, SKColor bottom, bool gloss)
    {
        var outer = new SKRect(3, 3, w - 3, h - 3);
        using var ink = Shapes.Fill(Colour.Ink);
        canvas.DrawRoundRect(outer, 24, 24, ink);
        var lipBox = new SKRect(6, 6, w - 6, h - 6);
        using var lipFill = Shapes.Fill(lip);
        canvas.DrawRoundRect(lipBox, 21, 21, lipFill);
        // Shares the lip's top and sides but ends 6 pixels higher, so the lip shows only as a
        // strip below: on a button 64 high the face ends at 52. ButtonDisabled passes through here
        // too, so it also gets this strip, in a grey close to its face.
        var face = new SKRect(6, 6, w - 6, h - 12);
        using var faceFill = Shapes.VerticalGradient(face, top, bottom);
        canvas.DrawRoundRect(face, 21, 21, faceFill);
        if (!gloss)
            return;
        using var shine = Shapes.Fill(Colour.Faded(SKColors.White, 0.28f));
        // The radius is half the 3 pixel height, which makes the ends fully round.
        canvas.DrawRoundRect(new SKRect(18, 7, w - 18, 10), 1.5f, 1.5f, shine);
    }

    /// <summary>A chunky chevron in cream with an ink outline, for the previous and next buttons.</summary>
    private static void Arrow(SKCanvas canvas, int w, bool pointsRight)
    {
        // Coordinates below are in a 64-unit square, and s turns them into pixels.
        float s = w / 64f;
        // Only the right-pointing chevron is written out; the left one mirrors x across the width.
        // At 64 the tip at 46 lands on 18.
        SKPoint P(float x, float y) => new(pointsRight ? x * s : w - x * s, y * s);
        using var builder = new SKPathBuilder();
        builder.MoveTo(P(20, 10));
        builder.LineTo(P(46, 32));
        builder.LineTo(P(20, 54));
        using var path = builder.Detach();
        // With round caps the ink reaches 8.5 units past the path, from 1.5 to 62.5 in height, so
        // a thicker stroke would soon be cut off. The cream stroke of 9 leaves a 4 unit border.
        using var outline = Shapes.Stroke(Colour.Ink, 17 * s);
        outline.StrokeCap = SKStrokeCap.Round;
        outline.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(path, outline);
        using var cream = Shapes.Stroke(new SKColor(0xff, 0xf6, 0xe6), 9 * s);
        cream.StrokeCap = SKStrokeCap.Round;
        cream.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(path, cream);
    }

    /// <summary>An open tray with an arrow dropping into it: where new pieces wait, drawn for the empty box.</summary>
    private static void Inbox(SKCanvas canvas, int w)
    {
        // Coordinates are in a 96-unit square.
        float s = w / 96f;
        var wood = new SKColor(0xc9, 0x9b, 0x6b);
        using var tray = new SKPathBuilder();
        tray.MoveTo(14 * s, 52 * s);
        tray.LineTo(30 * s, 52 * s);
        tray.LineTo(36 * s, 62 * s);
        tray.LineTo(60 * s, 62 * s);
        tray.LineTo(66 * s, 52 * s);
        tray.LineTo(82 * s, 52 * s);
        tray.LineTo(82 * s, 80 * s);
        tray.LineTo(14 * s, 80 * s);
        // Closing adds the left wall from the bottom corner up to the rim; without it the outline
        // would have a gap there.
        tray.Close();
        using var trayPath = tray.Detach();
        using var trayFill = Shapes.Fill(wood);
        Shapes.FillOutlined(canvas, trayPath, trayFill, 5 * s);
        // Shaft and head are separate lines in one path, so a single ink pass and a single cream
        // pass cover both without a seam. The tip's ink ends at 51.5, above the tray's dip at 62.
        using var arrow = new SKPathBuilder();
        arrow.MoveTo(48 * s, 12 * s);
        arrow.LineTo(48 * s, 44 * s);
        arrow.MoveTo(36 * s, 33 * s);
        arrow.LineTo(48 * s, 45 * s);
        arrow.LineTo(60 * s, 33 * s);
        using var arrowPath = arrow.Detach();
        using var outline = Shapes.Stroke(Colour.Ink, 13 * s);
        outline.StrokeCap = SKStrokeCap.Round;
        outline.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(arrowPath, outline);
        using var cream = Shapes.Stroke(new SKColor(0xff, 0xf6, 0xe6), 6 * s);
        cream.StrokeCap = SKStrokeCap.Round;
        cream.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(arrowPath, cream);
    }

    /// <summary>
    /// Light and shade laid over a screen's own colour: a soft light from the top, darker corners and a
    /// faint weave, so a backdrop reads as a room rather than a flat fill. Drawn white and black only.
    /// </summary>
    private static void Depth(SKCanvas canvas, int w, int h)
    {
        var box = new SKRect(0, 0, w, h);
        // Fades to transparent white, not transparent black, so the light does not turn grey at
        // its edge.
        using (var light = Shapes.RadialGradient(new SKPoint(w * 0.5f, h * 0.18f), h * 0.7f, new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0)))
            canvas.DrawRect(box, light);
        // Clear out to 0.55 of the radius, then darkening to the end. At 270 by 480 that is 198
        // pixels of clear centre, which takes in the middle of both sides. The centre lies above
        // the middle, so the bottom corners darken more than the top ones, to an alpha of about 37
        // against 21. The colour is a very dark brown, not pure black.
        using (var shade = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(w * 0.5f, h * 0.45f), h * 0.75f,
                [new SKColor(40, 20, 10, 0), new SKColor(40, 20, 10, 0), new SKColor(40, 20, 10, 60)], [0, 0.55f, 1], SKShaderTileMode.Clamp),
        })
            canvas.DrawRect(box, shade);
        // Horizontal lines only, at a fixed 12 pixel step whatever the size, each with an alpha of
        // 7 out of 255.
        using var weave = Shapes.Stroke(new SKColor(60, 30, 10, 7), 1.5f);
        for (float y = 6; y < h; y += 12)
            canvas.DrawLine(0, y, w, y, weave);
    }

    /// <summary>
    /// A magenta and dark checkerboard with a question mark over it. The cell size comes from the
    /// width and serves both directions, so eight rows fill the sprite only when it is square: 16
    /// pixel cells at 128.
    /// </summary>
    private static void Missing(SKCanvas canvas, int w, int h)
    {
        var cell = w / 8f;
        using var magenta = Shapes.Fill(new SKColor(0xff, 0x2d, 0xc8));
        using var dark = Shapes.Fill(new SKColor(0x24, 0x18, 0x30));
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                canvas.DrawRect(SKRect.Create(x * cell, y * cell, cell, cell), (x + y) % 2 == 0 ? magenta : dark);
            }
        }
        // Two curves in one line: the first arches over from left to right, the second swings back
        // to the middle and down into the stem. The stroke widths match those in Mark.
        using var qb = new SKPathBuilder();
        qb.MoveTo(w * 0.36f, h * 0.36f);
        qb.CubicTo(w * 0.36f, h * 0.18f, w * 0.66f, h * 0.16f, w * 0.66f, h * 0.36f);
        qb.CubicTo(w * 0.66f, h * 0.5f, w * 0.5f, h * 0.5f, w * 0.5f, h * 0.62f);
        using var q = qb.Detach();
        using var ink = Shapes.Stroke(Colour.Ink, w * 0.2f);
        canvas.DrawPath(q, ink);
        using var white = Shapes.Stroke(SKColors.White, w * 0.11f);
        canvas.DrawPath(q, white);
        using var dotInk = Shapes.Fill(Colour.Ink);
        canvas.DrawCircle(w * 0.5f, h * 0.8f, w * 0.1f, dotInk);
        using var dot = Shapes.Fill(SKColors.White);
        canvas.DrawCircle(w * 0.5f, h * 0.8f, w * 0.06f, dot);
    }

    /// <summary>A soft meadow-to-sky gradient with a few large, faint light spots: nothing busy behind the board.</summary>
    private static void Background(SKCanvas canvas, int w, int h)
    {
        // Unlike Depth, this starts with opaque colour over the whole box, so the finished sprite
        // has no see-through parts.
        var box = new SKRect(0, 0, w, h);
        using (var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [new SKColor(0xbf, 0xe4, 0xf6), new SKColor(0xe8, 0xf4, 0xde), new SKColor(0xc6, 0xe2, 0xa8)], [0, 0.55f, 1], SKShaderTileMode.Clamp) })
        {
            canvas.DrawRect(box, sky);
        }
        (float X, float Y, float R)[] spots = [(40, 60, 70), (230, 140, 90), (70, 300, 110), (220, 400, 80), (150, 220, 60)];
        // Spot positions and radii are pixels for the 270 by 480 size in Sprites and do not follow
        // w and h. Some reach past the edge, where the canvas cuts them off.
        foreach (var (x, y, r) in spots)
        {
            // The gradient reaches zero alpha at the circle's own radius, so no rim shows.
            using var spot = Shapes.RadialGradient(new SKPoint(x, y), r, new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 0));
            canvas.DrawCircle(x, y, r, spot);
        }
    }
}
