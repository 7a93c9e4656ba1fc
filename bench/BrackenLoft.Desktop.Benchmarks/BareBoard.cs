/*
 * Opens a 540 x 960 raylib window, loads a font and five pictures, and redraws a fixed board until
 * the given time is over or the window is closed. Run prints "ready" once loading is done and,
 * after closing the window, a line with the frame count and the seconds; RunningCostBenchmark
 * starts it as a separate process and waits for both lines. Within a frame the order of drawing
 * matters, because later shapes cover earlier ones: backdrop, top bar, board, then tabs.
 */
using System.Numerics;
using Raylib_cs;

namespace BrackenLoft.Desktop.Benchmarks;

/// <summary>
/// The yardstick for the running cost: a plain raylib program drawing the game's resting board, every frame,
/// the way a raylib program usually runs (SetTargetFPS, BeginDrawing, EndDrawing). Same window size, the
/// same pictures and font, the same 7 x 9 slots, top bar and tabs; no scene, no streams, no save.
/// </summary>
public static class BareBoard
{
    private static readonly Color sky = new(196, 226, 238, 255);
    private static readonly Color frame = new(120, 84, 58, 255);
    private static readonly Color light = new(253, 244, 224, 255);
    private static readonly Color dark = new(236, 214, 176, 255);
    private static readonly Color ink = new(90, 60, 40, 255);

    public static int Run(string assets, double seconds, bool multisample)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(540, 960, "bare board");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window could be opened");
            return 1;
        }
        // EndDrawing then sleeps out the rest of a 1/60 s slot, so the cost measured is that of a
        // paced program, not of a loop running flat out.
        Raylib.SetTargetFPS(60);
        // Fonts and textures live on the GPU and need the window's context, so loading comes after
        // InitWindow. The glyphs are made at 128 pixels and scaled down to the 14 to 22 used
        // below.
        Font font = Raylib.LoadFontEx(Path.Combine(assets, "fonts", "Fredoka-SemiBold.ttf"), 128, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        string[] chests = ["PierceChest/1", "Quiver/1", "HealthyChest/1", "PierceChest/3"];
        // ToArray loads the pictures here, once; a lazy sequence would load them again at each
        // enumeration.
        var textures = chests.Select(name => Load(Path.Combine(assets, "Sprites", "Generator", name + ".png"))).ToArray();
        Texture2D backdrop = Load(Path.Combine(assets, "UI", "Background.png"));

        Console.WriteLine("ready");
        double begin = Raylib.GetTime(), end = begin + seconds;
        long frames = 0;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < end)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            Raylib.DrawTexturePro(backdrop, new Rectangle(0, 0, backdrop.Width, backdrop.Height), new Rectangle(0, 0, 540, 880),
                Vector2.Zero, 0, Color.White);
            DrawTopBar(font);
            DrawBoard(textures, font);
            DrawTabs(font);
            Raylib.EndDrawing();
            frames++;
        }
        // Taken before the unloading, so the seconds cover the same span as the counted frames.
        double elapsed = Raylib.GetTime() - begin;
        foreach (Texture2D texture in textures.Append(backdrop))
            Raylib.UnloadTexture(texture);
        Raylib.UnloadFont(font);
        Raylib.CloseWindow();
        // RunningCostBenchmark parses this line with FramesLine, which expects a decimal point,
        // hence the invariant culture: "frames 840 seconds 14.003".
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frames {frames} seconds {elapsed:0.000}"));
        return 0;
    }

    private static Texture2D Load(string path)
    {
        Texture2D texture = Raylib.LoadTexture(path);
        // Trilinear filtering blends between mipmap levels, so these must exist before the filter
        // is set.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static void DrawTopBar(Font font)
    {
        Raylib.DrawCircleV(new Vector2(40, 42), 24, new Color(250, 190, 40, 255));
        Raylib.DrawRectangleRounded(new Rectangle(60, 28, 206, 28), 1f, 0, new Color(120, 120, 120, 255));
        Raylib.DrawTextEx(font, "0", new Vector2(168, 32), 18, 0, Color.White);
        Raylib.DrawCircleV(new Vector2(312, 42), 20, new Color(240, 170, 30, 255));
        Raylib.DrawRectangleRounded(new Rectangle(320, 22, 118, 40), 1f, 0, new Color(90, 70, 60, 255));
        Raylib.DrawTextEx(font, "0", new Vector2(378, 30), 22, 0, Color.White);
        Raylib.DrawCircleV(new Vector2(500, 42), 22, new Color(60, 70, 80, 255));
    }

    private static void DrawBoard(Texture2D[] chests, Font font)
    {
        Raylib.DrawRectangleRounded(new Rectangle(8, 86, 524, 668), 0.04f, 0, frame);
        for (int row = 0; row < 9; row++)
        {
            for (int column = 0; column < 7; column++)
            {
                // Slots of 70 with a gap of 3 give the step of 73: the last column starts at 16 +
                // 73 * 6 = 454 and ends at 524, 8 short of the frame's right edge at 532.
                var slot = new Rectangle(16 + 73 * column, 93 + 73 * row, 70, 70);
                Raylib.DrawRectangleRounded(slot, 0.2f, 0, (row + column) % 2 == 0 ? light : dark);
                // Row 0 is the top one; the length check leaves its remaining columns empty when
                // there are fewer pictures than 7.
                if (row == 0 && column < chests.Length)
                {
                    Texture2D chest = chests[column];
                    Raylib.DrawTexturePro(chest, new Rectangle(0, 0, chest.Width, chest.Height),
                        new Rectangle(slot.X + 6, slot.Y + 6, 58, 58), Vector2.Zero, 0, Color.White);
                    Raylib.DrawCircleV(new Vector2(slot.X + 58, slot.Y + 58), 9, new Color(70, 70, 70, 255));
                    Raylib.DrawTextEx(font, "1", new Vector2(slot.X + 54, slot.Y + 50), 14, 0, Color.White);
                }
            }
        }
        Raylib.DrawRectangleRounded(new Rectangle(12, 764, 100, 100), 0.2f, 0, new Color(170, 150, 130, 255));
        Raylib.DrawTextEx(font, "Incoming", new Vector2(34, 806), 14, 0, ink);
        Raylib.DrawTextEx(font, "Tap a chest to make pieces. Drag a piece onto its twin", new Vector2(138, 796), 15, 0, ink);
        Raylib.DrawTextEx(font, "to merge them.", new Vector2(272, 816), 15, 0, ink);
    }

    private static void DrawTabs(Font font)
    {
        Raylib.DrawRectangle(0, 880, 540, 80, new Color(110, 80, 60, 255));
        string[] tabs = ["Board", "Tavern", "Market", "Quests"];
        for (int i = 0; i < tabs.Length; i++)
        {
            Raylib.DrawRectangleRounded(new Rectangle(6 + 133 * i, 888, 125, 64), 0.25f, 0, new Color(140, 100, 75, 255));
            Raylib.DrawTextEx(font, tabs[i], new Vector2(40 + 133 * i, 908), 20, 0, Color.White);
        }
    }
}
