using System.Diagnostics;
using System.Numerics;
using KorvanaSDK;
using Raylib_cs;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Core;
using Tessel.Game.Shell;

namespace Tessel.Desktop;

/// <summary>
/// The desktop game: opens the window, builds the runtime, then runs frames — pointer in, one
/// runtime step with the real frame time, one drawn frame — until the window closes or the frame
/// count asked for is reached.
/// </summary>
internal sealed class DesktopHost
{
    public const string Title = "Tessel";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly LaunchOptions _options;
    private readonly TextWriter _err;
    private readonly TerminalLog _terminal;

    public DesktopHost(LaunchOptions options, TextWriter err)
    {
        _options = options;
        _err = err;
        _terminal = new TerminalLog(err, options.Verbose);
        _homePilot = new HomePilot(options);
    }

    public int Run()
    {
        if (DisplayProbe.Problem() is { } problem) return NoDisplay(problem);
        if (_options.IsBare) return BareLoop.Run(_options, _err);

        var log = new RuntimeLog { Sink = _terminal.Write };
        // What needs no window starts now and runs while it opens: the save (with the command line's
        // values), the sounds, the interface's pictures and the font, and a rehearsal of the first frames.
        var saving = Task.Run(() =>
        {
            var opened = StoreOpener.Open(_options.DataDir, log);
            StoreOpener.Apply(opened.Store, _options.Settings);
            return (Opened: opened, Level: opened.Store.GetInt(Configs.LEVEL, 1));
        });
        var work = new StartUpWork(Task.Run(ClipSynth.Build), SpriteAtlas.PaintAll(), FontLibrary.BeginLoad());
        var opening = _options.Scene ?? (int)Configs.SCENE_INDEX.LOADING;
        // The loading screen leads a new player to the board and everyone else home.
        var warmUp = WarmUp.Start(ContentRoot, opening, opening == (int)Configs.SCENE_INDEX.LOADING
            ? () => (int)(saving.Result.Level < 2 ? Configs.SCENE_INDEX.GAME_PLAY : Configs.SCENE_INDEX.HOME)
            : null);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeLog.Route(log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        var store = saving.Result.Opened.Store;
        try
        {
            // A window that still failed only logs; the next raylib call would crash the process.
            if (!Raylib.IsWindowReady()) return NoDisplay("the window system refused it");
            return RunWith(store, work, warmUp);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    private static string ContentRoot => ContentFolder.Find(AppContext.BaseDirectory);

    private string? _lastFault;
    private readonly HomePilot _homePilot;

    // Behaviours, routines and tweens already contain their own faults; this is the last line, so that
    // nothing a frame throws reaches the player. Each distinct fault is logged once.
    private void StepGuarded(Runtime runtime, float dt, Autopilot autopilot, StateDumper? dumper, Letterbox.Viewport viewport)
    {
        try
        {
            runtime.Step(dt);
            if (!autopilot.IsIdle) autopilot.AfterStep(runtime);
            if (!_homePilot.IsIdle) _homePilot.AfterStep(runtime);
            dumper?.AfterStep(viewport);
        }
        catch (Exception e)
        {
            var fault = e.GetType().Name + ": " + e.Message;
            if (fault == _lastFault) return;
            _lastFault = fault;
            runtime.Log.Error("A frame failed and the game goes on: " + e);
        }
    }

    private int RunWith(IKeyValueStore store, StartUpWork work, Task warmUp)
    {
        var seed = _options.Seed ?? Environment.TickCount;
        var runtime = new Runtime(store, new RandomSource(seed), ContentRoot);
        runtime.Log.Sink = _terminal.Write;
        runtime.Platform.Language = LanguageNames.FromLocaleName(Environment.GetEnvironmentVariable("LC_ALL") is { Length: > 0 } all
            ? all
            : Environment.GetEnvironmentVariable("LANG"));
        runtime.MakeCurrent();
        runtime.Platform.SetReachabilitySource(_options.Offline ? static () => NetworkReachability.NotReachable : NetworkCheck.Reachability);

        NativeLog.Route(runtime.Log);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon();
        var placement = new WindowPlacement(store);
        RestorePlacement(placement);
        if (placement.Fullscreen) Raylib.ToggleBorderlessWindowed();
        ConfigureServices(runtime);

        var audio = new RaylibAudioBackend(runtime.Log);
        runtime.Audio = audio;
        ClipSynth.Register(audio, work.TakeClips());
        var renderer = new FrameRenderer(runtime.Log, work.TakePictures(), work.TakeFont(), bakeTexts: !_options.GlyphTexts);
        try
        {
            runtime.Log.Info($"font: {renderer.FontSource}; lit shader: {renderer.IsLit}");
            GameScenes.Configure(runtime);
            AppStateWatch.ApplyAdOptions(runtime, _options);
            DemoScene.Register(runtime);
            var first = EditorLaunch.Configure(runtime, _options) ?? _options.Scene ?? (int)Configs.SCENE_INDEX.LOADING;
            if (!runtime.Scenes.IsRegistered(first))
            {
                _err.WriteLine($"Tessel: there is no scene {first}.");
                return 2;
            }
            return Loop(runtime, renderer, audio, first, placement, warmUp);
        }
        finally
        {
            placement.Save();
            GameScenes.Shutdown(runtime);
            renderer.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    private void ConfigureServices(Runtime runtime)
    {
        var folder = UserDataFolder.Resolve(_options.DataDir);
        var services = ServiceSettings.Of(runtime);
        if (_options.RemoteConfig != null)
        {
            services.RemoteConfigSource = _options.RemoteConfig;
            services.RemoteConfigBase = Environment.CurrentDirectory;
        }
        else
        {
            services.RemoteConfigSource = DesktopSettings.RemoteConfig(folder, runtime.Log);
            services.RemoteConfigBase = folder;
        }
        services.EventLogPath = Path.Combine(folder, EventLogFileName);
    }

    public const string EventLogFileName = "events.jsonl";

    private static void RestorePlacement(WindowPlacement placement)
    {
        var monitors = new List<WindowPlacement.Rect>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowPlacement.Rect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (placement.Restore(monitors) is not { } place) return;
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    // Window managers show it in title bars, task bars and switchers (macOS takes the bundle's instead).
    private static void SetIcon()
    {
        var icon = IconFiles.ImageOf(64);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    // Full screen is a borderless window the size of the monitor: the desktop's resolution stays as it
    // is and switching is instant; the game letterboxes into it as into any window.
    private static void ToggleFullscreen(WindowPlacement placement)
    {
        Raylib.ToggleBorderlessWindowed();
        placement.SetFullscreen(IsFullscreen);
    }

    private static WindowPlacement.Rect PlaceNow()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement.Rect((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The board takes touches and nothing covers it.</summary>
    private static bool IsPlayable() =>
        GameController.Exists() && UserData.IsPlaying && !(GameManager.Exists() && GameManager.Instance.SplashScreen is { IsShowing: true });

    private int Loop(Runtime runtime, FrameRenderer renderer, RaylibAudioBackend audio, int firstScene, WindowPlacement placement, Task warmUp)
    {
        var stats = _options.FrameStatsPath != null ? FrameStats.For(_options) : null;
        var dumper = _options.StateOutPath != null ? new StateDumper(_options.StateOutPath) : null;
        var autopilot = new Autopilot(_options);
        using var appState = new AppStateWatch();
        var viewport = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var targetFps = -1;
        var frame = 0;
        var loaded = false;
        // Collected before the first frame draws, and again once the rehearsal has ended if it was still running then.
        var startUpCollections = 0;
        var previousStart = Stopwatch.GetTimestamp();

        using var stop = new StopSignal();
        while (!Raylib.WindowShouldClose() && !stop.Requested)
        {
            var start = Stopwatch.GetTimestamp();
            var frameAt = FrameStats.SinceProcessStart();
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();

            var wanted = _options.Uncapped ? 0 : runtime.Platform.TargetFrameRate > 0 ? runtime.Platform.TargetFrameRate : 60;
            if (wanted != targetFps)
            {
                targetFps = wanted;
                Raylib.SetTargetFPS(targetFps);
            }

            viewport = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            runtime.Platform.ScreenWidth = viewport.Width;
            runtime.Platform.ScreenHeight = viewport.Height;
            Raylib.SetMouseOffset(-viewport.X, -viewport.Y);
            Raylib.SetMouseScale(1f, 1f);
            var mouse = Raylib.GetMousePosition();
            runtime.Pointer.SetRaw(Raylib.IsMouseButtonDown(MouseButton.Left), new Vector2(mouse.X, viewport.Height - mouse.Y));
            runtime.Pointer.AddWheel(Raylib.GetMouseWheelMove());
            if (KeyFeed.Pump(runtime)) ToggleFullscreen(placement);
            if (Raylib.IsMouseButtonPressed(MouseButton.Side) || Raylib.IsMouseButtonPressed(MouseButton.Back))
                runtime.Back.Press();
            if (dumper != null) dumper.Fullscreen = IsFullscreen;

            if (!loaded)
            {
                runtime.MakeCurrent();
                runtime.Scenes.LoadScene(firstScene);
                loaded = true;
            }

            if (loaded) appState.BeforeStep(runtime);
            var dt = _options.Step ?? (frame == 0 ? 1f / Math.Max(1, targetFps == 0 ? 60 : targetFps) : Raylib.GetFrameTime());
            StepGuarded(runtime, dt, autopilot, dumper, viewport);
            audio.Update();
            if (!Raylib.IsWindowMinimized() && !IsFullscreen) placement.Track(PlaceNow(), dt);
            if (startUpCollections == 0 || (startUpCollections == 1 && warmUp.IsCompleted))
            {
                startUpCollections = warmUp.IsCompleted ? 2 : 1;
                CollectStartUp();
            }
            var stepped = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            renderer.Draw(runtime, viewport);
            frame++;
            var playable = _options.ExitWhenPlayable && IsPlayable();
            if (playable) _err.WriteLine($"playable after {FrameStats.SinceProcessStart() * 1000.0:F0} ms, frame {frame}");
            var last = (_options.Frames is { } limit && frame >= limit) || playable
                || (stats != null && stats.EndsWithThisFrame(frameAt))
                || (_options.ScreenshotAtSeconds is { } at && runtime.Clock.Time >= at);
            if (last && _options.ScreenshotPath != null) SaveScreenshot(_options.ScreenshotPath);
            Raylib.EndDrawing();
            var drawn = Stopwatch.GetTimestamp();

            if (stats != null)
            {
                if (frame == 1) stats.StartupMs = FrameStats.SinceProcessStart() * 1000.0;
                var counts = renderer.Counts;
                stats.Record(new FrameSample(frameAt,
                    Stopwatch.GetElapsedTime(previousStart, start).TotalMilliseconds,
                    Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds,
                    Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds,
                    GC.GetAllocatedBytesForCurrentThread() - bytesBefore, renderer.LastSceneMs,
                    counts.Meshes, counts.Quads, counts.QuadPixels, counts.Rects, counts.RectPixels, counts.Glyphs, counts.GlyphPixels, counts.Baked, counts.BakedPixels));
            }
            previousStart = start;
            if (last) break;
        }

        dumper?.Write(viewport);
        if (stats != null)
        {
            // The statistics only observe the game: a file that cannot be written is reported, not fatal.
            try
            {
                var summary = stats.Write(_options.FrameStatsPath!,
                    $"supersampling {renderer.Supersampling}x; target fps {(targetFps == 0 ? "uncapped" : targetFps)}; " +
                    $"last frame drew {renderer.LastMeshCount} meshes in {renderer.LastDrawCalls} draw calls");
                _err.WriteLine(summary);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                runtime.Log.Warning($"The frame statistics {_options.FrameStatsPath} could not be written ({e.Message}).");
            }
        }
        return 0;
    }

    // The start-up's short-lived data (the pictures' paint, the font file, the content read, the
    // rehearsal's runtime) is garbage once the first scene stands. The collector's first-generation
    // budget follows the processor's cache (tens of megabytes) and a game that allocates nothing per
    // frame would not collect again for a long time, so the space that data took would stay
    // resident. A full collection that gives it back to the system, before the first frame draws
    // (what drawing adds then comes on top of less), costs milliseconds while the heap is small.
    private static void CollectStartUp() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    private int NoDisplay(string problem)
    {
        _err.WriteLine(DisplayProbe.Message(problem));
        return 1;
    }

    private void SaveScreenshot(string path)
    {
        // Read the back buffer before the swap: after it the buffer's content is undefined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        if (!Raylib.ExportImage(image, path)) _err.WriteLine($"Could not write the screenshot to {path}.");
        Raylib.UnloadImage(image);
    }
}
