/*
 * Opens a window, prepares the mesh, shader, picture, font and baked page once, then repeats the
 * same drawing each frame and records its times and allocations. Run does the set-up, the loop and
 * the release; the Draw helpers each lay out one kind of shape on a surface twice the window's
 * size. Everything that can be computed or allocated beforehand is done before the loop, so that
 * the figures show drawing and little else. The host calls it in place of the game once it has
 * found a display.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>
/// The measuring baseline: a window that draws <c>N</c> lit tile prisms in stacks, <c>M</c> textured
/// quads from one texture, <c>R</c> plain rectangles, <c>K</c> glyphs of text and <c>B</c> baked
/// texts (quads from a render texture it drew text onto once, laid down premultiplied) with plain
/// raylib calls (the same mesh, shader, instancing, font, picture filtering and supersampled surface
/// the game's renderer uses) over a cleared surface, and no runtime or scene graph.
/// A screen's frame figures beside those of a baseline that draws what it drew show what the game's
/// own drawing costs on top of raylib's.
/// </summary>
internal static unsafe class BareLoop
{
    /// <summary>
    /// Prisms take their colour by stack, quads and rectangles by their own index; all wrap round
    /// at six.
    /// </summary>
    private static readonly Color[] Palette =
    [
        new(220, 60, 60, 255), new(40, 90, 210, 255), new(250, 205, 60, 255),
        new(40, 160, 120, 255), new(240, 150, 190, 255), new(100, 180, 240, 255),
    ];

    /// <summary>
    /// Scales the mesh and the height step alike, so the tiles of a stack keep their spacing
    /// relative to their size.
    /// </summary>
    private const float TileScale = 0.66f;

    /// <summary>The glyphs the text is made of: letters, digits and the punctuation the screens show.</summary>
    private const string GlyphSource = "TesselLEVEL30Coins1,250DailyRewardsStack,merge,buildsixislands!Day7Claimx2";

    /// <summary>
    /// Returns 0 after a run, also when the window is closed early, and 1 when the window could not
    /// be opened.
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter err)
    {
        // A kind that was not asked for counts as zero and is not drawn, so each can be measured
        // alone or in any mix.
        var prisms = options.BarePrisms ?? 0;
        var quads = options.BareQuads ?? 0;
        var rects = options.BareRects ?? 0;
        var glyphs = options.BareGlyphs ?? 0;
        var baked = options.BareBaked ?? 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.Title + " (bare loop)");
        // InitWindow reports no failure to its caller, and the GPU calls below need the context it
        // makes, so the check has to stand before them.
        if (!Raylib.IsWindowReady())
        {
            err.WriteLine(DisplayProbe.Message("the window system refused it"));
            return 1;
        }
        // Zero tells raylib not to limit the frame rate.
        Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);

        var mesh = GpuMesh.Upload(ShapeBuilder.Tile());
        var lit = LitShader.TryLoad();
        var material = Raylib.LoadMaterialDefault();
        // Without the lit shader the default material keeps its own shader and the run goes on.
        if (lit != null)
        {
            material.Shader = lit.Instanced;
            lit.SetLight(new Vector3(0.35f, -1f, 0.45f), new Vector3(0.62f, 0.61f, 0.58f), new Vector3(0.48f, 0.49f, 0.53f));
        }
        // Two surface pixels per window pixel each way, 1080 by 1920 in all. The bilinear filter
        // blends them when the surface is drawn into the window, and the sides given for quads,
        // rectangles and texts are measured in these finer pixels.
        var width = DesktopHost.DefaultWidth * 2;
        var height = DesktopHost.DefaultHeight * 2;
        var surface = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(surface.Texture, TextureFilter.Bilinear);
        var view = CameraAdapter.Fallback(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);
        var picture = quads > 0 ? Picture() : default;
        // Both plain glyphs and the baked page need the font. With neither, it stays an empty
        // value that no draw call receives, since there are then no lines and no page.
        var font = glyphs > 0 || baked > 0 ? FontLibrary.Load(new Tessel.Engine.RuntimeLog()) : default;
        var lines = glyphs > 0 ? TextLines(font.Font, glyphs, options.BareGlyphSize, width) : [];
        var page = baked > 0 ? BakedPage(font.Font) : default;

        // Stacks of eight on a square grid, coloured by stack.
        var perColour = new Matrix4x4[Palette.Length][];
        var filled = new int[Palette.Length];
        // Each colour gets room for all prisms, the worst case: up to eight prisms form one stack
        // and so share one colour. Sizing here keeps the loop free of array growth.
        for (var c = 0; c < Palette.Length; c++) perColour[c] = new Matrix4x4[Math.Max(1, prisms)];
        // The smallest square grid that holds the stacks: 600 prisms make 75 stacks, √75 is about
        // 8.66, so the side is 9. With no prisms it is 0, which is harmless only because the loop
        // that divides by it does not run.
        var side = (int)Math.Ceiling(Math.Sqrt(prisms / 8.0));

        var frames = options.Frames ?? 600;
        // With StatsFrames given, the statistics decide when the run ends and the frame count is
        // ignored; otherwise the count does.
        var stats = options.StatsFrames != null ? FrameStats.For(options) : new FrameStats(frames);
        var previous = Stopwatch.GetTimestamp();
        for (var frame = 0; options.StatsFrames != null || frame < frames; frame++)
        {
            if (Raylib.WindowShouldClose()) break;
            var start = Stopwatch.GetTimestamp();
            var at = FrameStats.SinceProcessStart();
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Only the counts are reset. Old matrices stay in the arrays and are overwritten, and
            // the draw reads no further than the count.
            Array.Clear(filled);
            for (var i = 0; i < prisms; i++)
            {
                var stack = i / 8;
                var colour = stack % Palette.Length;
                // About the size the game's tiles show at on a large board.
                var x = (stack % side - (side - 1) / 2f) * 0.62f;
                var z = (stack / side - (side - 1) / 2f) * 0.62f;
                // With 600 prisms, prism 50 is tile 2 of stack 6: colour 0, x = (6 - 4) × 0.62 =
                // 1.24, z = (0 - 4) × 0.62 = -2.48, height (0.07 + 2 × 0.075) × 0.66 = 0.1452.
                var world = Matrix4x4.CreateScale(TileScale) * Matrix4x4.CreateTranslation(x, (0.07f + i % 8 * 0.075f) * TileScale, z);
                // System.Numerics keeps the translation in the last row, raylib in the last
                // column, so the matrix is turned over before it is handed across.
                perColour[colour][filled[colour]++] = Matrix4x4.Transpose(world);
            }
            // Splits the frame's time: what lies before is the filling of the matrices, what
            // follows is drawing.
            var stepped = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(surface);
            Raylib.ClearBackground(new Color(200, 220, 240, 255));
            WorldPass.Begin(view.ViewProjection);
            for (var c = 0; c < Palette.Length; c++)
            {
                if (filled[c] == 0) continue;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = Palette[c];
                // Pinned because raylib reads the matrices through a raw pointer, and the
                // collector must not move the array meanwhile.
                fixed (Matrix4x4* transforms = perColour[c])
                    Raylib.DrawMeshInstanced(mesh, material, transforms, filled[c]);
            }
            WorldPass.End();
            // The flat kinds follow the world pass, so they lie over the prisms and over each
            // other in this order.
            DrawQuads(picture, quads, options.BareQuadSide, width, height);
            DrawRects(rects, options.BareRectSide, width, height);
            DrawText(font.Font, lines, options.BareGlyphSize);
            DrawBaked(page, baked, options.BareBakedSide, width, height);
            Raylib.EndTextureMode();
            Raylib.ClearBackground(Color.Black);
            // The negative height flips the picture, since OpenGL stores a render texture from the
            // bottom up.
            Raylib.DrawTexturePro(surface.Texture, new Rectangle(0, 0, width, -height),
                new Rectangle(0, 0, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), Vector2.Zero, 0f, Color.White);
            // Decided before EndDrawing, because the screenshot must be read from the back buffer
            // before the swap.
            var last = stats.EndsWithThisFrame(at) || (options.StatsFrames == null && frame == frames - 1);
            if (last && options.ScreenshotPath != null)
            {
                // raylib gathers draws in a batch; without this flush the surface just queued
                // might be missing from the image.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, options.ScreenshotPath);
                Raylib.UnloadImage(image);
            }
            // Swaps the buffers and, under a frame rate limit, waits out the rest of the frame.
            // The drawing time of a capped run therefore includes that wait.
            Raylib.EndDrawing();
            var drawn = Stopwatch.GetTimestamp();
            if (frame == 0) stats.StartupMs = FrameStats.SinceProcessStart() * 1000.0;
            // The first span runs from the last frame's start to this one's, the next two cover
            // the filling and the drawing. The zero stands where the host passes its renderer's
            // scene time. Areas are multiplied as doubles: ten quads of side 100 give 100,000
            // pixels.
            stats.Record(new FrameSample(at,
                Stopwatch.GetElapsedTime(previous, start).TotalMilliseconds,
                Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds,
                Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds,
                GC.GetAllocatedBytesForCurrentThread() - before, 0,
                prisms, quads, (double)quads * options.BareQuadSide * options.BareQuadSide,
                rects, (double)rects * options.BareRectSide * options.BareRectSide, glyphs, (double)glyphs * options.BareGlyphSize,
                baked, (double)baked * options.BareBakedSide * options.BareBakedSide));
            previous = start;
            if (last) break;
        }

        var notes = $"bare raylib loop: {prisms} prisms in {Math.Min(prisms, Palette.Length)} instanced draws, {quads} quads, {rects} rectangles, {glyphs} glyphs, {baked} baked texts; " +
                    $"supersampling 2x; target fps {(options.Uncapped ? "uncapped" : "60")}";
        err.WriteLine(options.FrameStatsPath != null ? stats.Write(options.FrameStatsPath, notes) : stats.Summary(notes));
        // Each release repeats the condition under which the thing was loaded. raylib's default
        // font is left out because raylib owns it, and CloseWindow comes last because the releases
        // need its graphics context.
        if (quads > 0) Raylib.UnloadTexture(picture);
        if (baked > 0) Raylib.UnloadRenderTexture(page);
        if ((glyphs > 0 || baked > 0) && font.Source != "raylib default") Raylib.UnloadFont(font.Font);
        Raylib.UnloadRenderTexture(surface);
        Raylib.UnloadMesh(mesh);
        lit?.Unload();
        Raylib.CloseWindow();
        return 0;
    }

    // A soft round picture with mipmaps, filtered as the interface's pictures are.
    private static Texture2D Picture()
    {
        var image = Raylib.GenImageGradientRadial(128, 128, 0.6f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Takes a pointer because it writes the number of mipmaps back into the texture value. It
        // has to precede the trilinear filter, which blends between those levels.
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    // The quads blend over the whole surface, row by row, tinted as interface images are.
    private static void DrawQuads(Texture2D picture, int count, float side, int width, int height)
    {
        if (count <= 0) return;
        var source = new Rectangle(0, 0, picture.Width, picture.Height);
        // Both lower bounds guard the arithmetic: a side below 1 cannot divide by zero, and a side
        // wider than the surface still leaves one quad per row for the remainder below.
        var perRow = Math.Max(1, (int)(width / Math.Max(1f, side)));
        for (var i = 0; i < count; i++)
        {
            var x = i % perRow * side;
            // Rows that run off the bottom start again near the top, so large counts overlap
            // instead of leaving the surface. At side 200 and height 1920, row 9 falls at 1800 %
            // 1720 = 80.
            var y = i / perRow * side % Math.Max(1f, height - side);
            var tint = Palette[i % Palette.Length];
            Raylib.DrawTexturePro(picture, source, new Rectangle(x, y, side, side), Vector2.Zero, 0f, tint);
        }
    }

    // A page of outlined text drawn once, its alpha accumulated as over a surface so it can be laid down premultiplied.
    private static RenderTexture2D BakedPage(Font font)
    {
        var page = Raylib.LoadRenderTexture(BakedPageWidth, BakedPageHeight);
        // raylib takes a C string, so the closing zero byte has to be added by hand.
        var line = Encoding.UTF8.GetBytes(GlyphSource + "\0");
        Raylib.BeginTextureMode(page);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // OpenGL's own constants: colour is weighted by the source's alpha, while alpha is added
        // at full weight. Half-opaque white on the clear page then gives colour 0.5 and alpha 0.5,
        // where ordinary blending would leave alpha 0.25. The factors must be set before the
        // custom mode begins, which is when they are applied.
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        fixed (byte* bytes = line)
        {
            for (var y = 4f; y < BakedPageHeight; y += 44f)
            {
                // The outline is twelve dark copies set 30 degrees apart on a circle of 3 pixels.
                // The white text comes after them, or they would cover it.
                for (var k = 0; k < 12; k++)
                {
                    var offset = new Vector2(MathF.Cos(MathF.Tau * k / 12), MathF.Sin(MathF.Tau * k / 12)) * 3f;
                    Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(4f, y) + offset, 36f, 0f, new Color(60, 30, 20, 255));
                }
                Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(4f, y), 36f, 0f, Color.White);
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return page;
    }

    private const int BakedPageWidth = 1024;
    private const int BakedPageHeight = 256;

    private static void DrawBaked(RenderTexture2D page, int count, float side, int width, int height)
    {
        if (count <= 0) return;
        // Each text is a square cut from the page, so its side cannot exceed the page's height.
        var s = Math.Clamp(side, 1f, BakedPageHeight);
        var perRow = Math.Max(1, (int)(width / s));
        // The page's colours already carry their alpha; ordinary blending would multiply it in
        // again and darken the soft edges.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (var i = 0; i < count; i++)
        {
            var x = i % perRow * s;
            var y = i / perRow * s % Math.Max(1f, height - s);
            // Shifts the cut along the page for each text but keeps it inside. At s = 200 the
            // remainder is taken by 825, so text 5 starts at 1000 % 825 = 175 and ends at 375.
            var source = new Rectangle(i * s % (BakedPageWidth - s + 1), 0, s, -s);
            Raylib.DrawTexturePro(page.Texture, source, new Rectangle(x, y, s, s), Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndBlendMode();
    }

    // Translucent, as the interface's plain panels and dimming are.
    private static void DrawRects(int count, float side, int width, int height)
    {
        if (count <= 0) return;
        var perRow = Math.Max(1, (int)(width / Math.Max(1f, side)));
        for (var i = 0; i < count; i++)
        {
            var x = i % perRow * side;
            var y = i / perRow * side % Math.Max(1f, height - side);
            // Starting three colours further on gives a rectangle a different colour from the quad
            // of the same index, which shares its place when the sides are equal.
            var c = Palette[(i + 3) % Palette.Length];
            Raylib.DrawRectangleRec(new Rectangle(x, y, side, side), new Color(c.R, c.G, c.B, (byte)160));
        }
    }

    private static void DrawText(Font font, byte[][] lines, float size)
    {
        for (var i = 0; i < lines.Length; i++)
            fixed (byte* bytes = lines[i])
                Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(8f, (8f + i * size * 1.1f) % Math.Max(size, 1920f - size)), size, 0f, new Color(40, 40, 60, 255));
    }

    // Exactly the glyphs asked for, in lines that fit the surface's width, each made once.
    private static byte[][] TextLines(Font font, int glyphs, float size, int width)
    {
        var lines = new List<byte[]>();
        var line = new StringBuilder();
        for (var i = 0; i < glyphs; i++)
        {
            var glyph = GlyphSource[i % GlyphSource.Length];
            // Measures the line with the next glyph on it and breaks before the glyph that would
            // not fit, leaving 8 pixels at each side. The length check lets a glyph wider than the
            // surface have a line of its own instead of producing an empty one.
            if (line.Length > 0 && WidthOf(font, line + glyph.ToString(), size) > width - 16)
            {
                lines.Add(Encoding.UTF8.GetBytes(line + "\0"));
                line.Clear();
            }
            line.Append(glyph);
        }
        if (line.Length > 0) lines.Add(Encoding.UTF8.GetBytes(line + "\0"));
        return lines.ToArray();
    }

    private static float WidthOf(Font font, string text, float size)
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        // Measured with the same zero spacing DrawText uses, so that the width tested is the width
        // drawn.
        fixed (byte* b = bytes) return Raylib.MeasureTextEx(font, (sbyte*)b, size, 0f).X;
    }
}
