/*
 * Measures how long raylib takes to draw a field of lit prisms, with nothing else on the surface.
 * Run sets up the window, mesh, shader and matrix arrays once; each frame then refills the
 * matrices, draws one instanced batch per colour in use, scales the surface into the window and
 * records the times. At the end it reports the figures and releases what it loaded.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>
/// The measuring baseline: a window that draws <c>N</c> lit tile prisms in stacks with plain raylib
/// calls (the same mesh, shader, instancing and supersampled surface the game's renderer uses) and
/// no runtime or scene graph. Its frame figures beside the game's show what the scene graph costs.
/// </summary>
internal static unsafe class BarePrismLoop
{
    private static readonly Color[] Palette =
    [
        new(220, 60, 60, 255), new(40, 90, 210, 255), new(250, 205, 60, 255),
        new(40, 160, 120, 255), new(240, 150, 190, 255), new(100, 180, 240, 255),
    ];

    private const float TileScale = 0.66f;

    /// <summary>
    /// Returns 1 when there is no display or the window did not open, and 0 after a run, even one
    /// cut short by closing the window.
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter err)
    {
        if (!DisplayProbe.HasDisplay()) return 1;
        var count = options.BarePrisms ?? 600;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, DesktopHost.Title + " (bare prisms)");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);

        // The upload needs the graphics context, so it can only follow a window that is ready.
        var mesh = GpuMesh.Upload(ShapeBuilder.Tile());
        var lit = LitShader.TryLoad();
        var material = Raylib.LoadMaterialDefault();
        if (lit != null)
        {
            material.Shader = lit.Instanced;
            lit.SetLight(new Vector3(0.35f, -1f, 0.45f), new Vector3(0.62f, 0.61f, 0.58f), new Vector3(0.48f, 0.49f, 0.53f));
        }
        // Four surface pixels stand behind each window pixel; the bilinear filter blends them on
        // the way down.
        var width = DesktopHost.DefaultWidth * 2;
        var height = DesktopHost.DefaultHeight * 2;
        var surface = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(surface.Texture, TextureFilter.Bilinear);
        // The view is fixed and computed once, so no camera work enters the frame times.
        var view = CameraAdapter.Fallback(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight);

        // Stacks of eight on a square grid, coloured by stack.
        var perColour = new Matrix4x4[Palette.Length][];
        var filled = new int[Palette.Length];
        // Sized for all prisms in one colour, which happens when there are eight or fewer, so the
        // loop never has to grow an array.
        for (var c = 0; c < Palette.Length; c++) perColour[c] = new Matrix4x4[count];
        var side = (int)Math.Ceiling(Math.Sqrt(count / 8.0));

        var frames = options.Frames ?? 600;
        var stats = new FrameStats(frames);
        var previous = Stopwatch.GetTimestamp();
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Resetting the counts is enough: the matrices are overwritten from the front, and
            // only the counted ones are drawn.
            Array.Clear(filled);
            for (var i = 0; i < count; i++)
            {
                var stack = i / 8;
                // The default 600 prisms make 75 stacks. Colours 0 to 2 get 13 of them, 104 prisms
                // each, and colours 3 to 5 get 12, 96 prisms each.
                var colour = stack % Palette.Length;
                // About the size the game's tiles show at on a large board.
                var x = (stack % side - (side - 1) / 2f) * 0.62f;
                var z = (stack / side - (side - 1) / 2f) * 0.62f;
                // The last of 600 prisms is tile 7 of stack 74, in column 2 and row 8 of a grid of
                // side 9: x = -1.24, z = 2.48, height (0.07 + 7 × 0.075) × 0.66 = 0.3927.
                var world = Matrix4x4.CreateScale(TileScale) * Matrix4x4.CreateTranslation(x, (0.07f + i % 8 * 0.075f) * TileScale, z);
                // Transposed because raylib expects the translation in the last column, where
                // System.Numerics has it in the last row.
                perColour[colour][filled[colour]++] = Matrix4x4.Transpose(world);
            }
            var stepped = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            Raylib.BeginTextureMode(surface);
            Raylib.ClearBackground(new Color(200, 220, 240, 255));
            WorldPass.Begin(view.ViewProjection);
            for (var c = 0; c < Palette.Length; c++)
            {
                if (filled[c] == 0) continue;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = Palette[c];
                // Keeps the array in place while native code reads it through the pointer.
                fixed (Matrix4x4* transforms = perColour[c])
                    Raylib.DrawMeshInstanced(mesh, material, transforms, filled[c]);
            }
            WorldPass.End();
            Raylib.EndTextureMode();
            Raylib.ClearBackground(Color.Black);
            // Render textures are stored bottom row first, hence the negative height that turns
            // the picture upright.
            Raylib.DrawTexturePro(surface.Texture, new Rectangle(0, 0, width, -height),
                new Rectangle(0, 0, DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), Vector2.Zero, 0f, Color.White);
            if (frame == frames - 1 && options.ScreenshotPath != null)
            {
                // Sends the queued draws to the GPU before the pixels are read, and both happen
                // before EndDrawing swaps the buffer away.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, options.ScreenshotPath);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            // Taken after EndDrawing, so the drawing time holds the swap and, unless uncapped, the
            // wait for the target rate.
            var drawn = Stopwatch.GetTimestamp();
            stats.Record(Stopwatch.GetElapsedTime(previous, start).TotalMilliseconds,
                Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds,
                Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds,
                GC.GetAllocatedBytesForCurrentThread() - before);
            // Kept from start to start, so that the next frame's first figure covers this whole
            // frame, including the recording.
            previous = start;
        }

        var notes = $"bare raylib loop: {count} prisms in {Palette.Length} instanced draws, supersampling 2x; target fps {(options.Uncapped ? "uncapped" : "60")}";
        err.WriteLine(options.FrameStatsPath != null ? stats.Write(options.FrameStatsPath, notes) : stats.Summary(notes));
        Raylib.UnloadRenderTexture(surface);
        Raylib.UnloadMesh(mesh);
        lit?.Unload();
        // Closes last, because the releases above still need the window's graphics context.
        Raylib.CloseWindow();
        return 0;
    }
}
