using System.Numerics;
using System.Text.Json;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Automation;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Merge;
using Tessel.Game.Board.Tray;
using Tessel.Game.Core;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Desktop;

/// <summary>
/// Keeps a JSON picture of the game in a file for automation: rewritten when the board settles,
/// when a popup opens or closes, when the first tray set is in place, when a board turn has snapped,
/// when the first level's hand shows or hides, and at exit. Each write goes to a temporary file that
/// is then renamed over the old one, so a reader never sees half a file. Between writes the per-frame
/// check reads a few fields and allocates nothing.
/// </summary>
internal sealed class StateDumper
{
    private readonly string _path;
    private int _watchedScene = int.MinValue;
    private bool _wasPlaying;
    private bool _wasRotating;
    private bool _wasHandShowing;
    private bool _wasArmed;
    private int _countedPoints;
    private bool _dirty;
    private int _framesSinceWrite;
    private bool _failed;
    private bool _editorChanged;
    private Vector2 _pointerAt;
    private bool _pointerDown;
    private int _presses;
    private int _releases;
    private int _backs;
    private bool _foreground = true;
    private int _backgrounds;
    private PlatformFacts? _watchedPlatform;
    private Letterbox.Viewport _lastViewport;
    private Letterbox.Viewport _writtenViewport;

    /// <summary>While a popup is open its buttons come alive on their own schedule: write every so many frames.</summary>
    private const int PopupRefreshFrames = 20;

    /// <summary>In the home scene points are invested every frame of a hold: write every so many frames.</summary>
    private const int HomeRefreshFrames = 6;
    private const int FadeRefreshFrames = 4;

    /// <summary>While the editor's figures come in it changes every few frames: write every so many frames.</summary>
    private const int EditorRefreshFrames = 6;
    /// <summary>At least this often the file is written anyway, so a reader sees time pass in every scene.</summary>
    private const int HeartbeatFrames = 30;

    public StateDumper(string path)
    {
        _path = Path.GetFullPath(path);
        Tessel.Game.Editor.EditorSession.Of(Runtime.Current).Changed += () => _editorChanged = true;
        Facts.Of(Runtime.Current).Raised += OnFact;
    }

    // What the game tells its observers: each of these changes what the file shows.
    private void OnFact(Fact fact)
    {
        switch (fact.Kind)
        {
            case FactKind.PopupOpened:
            case FactKind.PopupClosed:
            case FactKind.ToastShown:
            case FactKind.BoardSettled:
            case FactKind.TrayDealt:
            case FactKind.SplashChanged:
            case FactKind.AdOverlayChanged:
            case FactKind.ScreenOpened:
            case FactKind.KeyStep:
                _dirty = true;
                break;
            // The booster buttons were refreshed: a booster armed, put away or its count changed.
            case FactKind.CountChanged when fact.Name == GamePlayUI.BoostersShown:
                _dirty = true;
                break;
        }
    }

    private bool _fullscreen;

    /// <summary>The window fills the screen (the host says so each frame; a switch is written at once).</summary>
    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            if (value != _fullscreen) _dirty = true;
            _fullscreen = value;
        }
    }

    /// <summary>Number of files written (for the host's log).</summary>
    public int Writes { get; private set; }

    /// <summary>After each runtime step: notice what changed and write if something asked for it.</summary>
    public void AfterStep(Letterbox.Viewport viewport)
    {
        var gc = GameController.Exists() ? GameController.Instance : null;
        var ui = UIManager.Exists() ? UIManager.Instance : null;
        var splash = GameManager.Exists() ? GameManager.Instance.SplashScreen : null;
        var scene = Runtime.Current.Scenes.ActiveScene.BuildIndex;
        if (scene != _watchedScene) _dirty = true;
        _watchedScene = scene;
        // While the cover fades its opacity moves every frame: a picture every so many frames.
        var fading = splash is { IsShowing: true } && splash.Alpha is > 0f and < 1f;
        if (fading && _framesSinceWrite >= FadeRefreshFrames) _dirty = true;

        var playing = UserData.IsPlaying;
        if (playing && !_wasPlaying) _dirty = true;
        _wasPlaying = playing;
        // A turn ends when the snap's scaling completes and clears the rotating flag.
        var rotating = gc?.TouchController?.IsRotate ?? false;
        if (_wasRotating && !rotating) _dirty = true;
        _wasRotating = rotating;
        var hand = gc?.Tutorial?.IsShowing ?? false;
        if (hand != _wasHandShowing) _dirty = true;
        _wasHandShowing = hand;

        // A booster armed or put away, a count changed, or the score counter done counting up.
        var armed = gc?.IsUsingHexaTool ?? false;
        if (armed != _wasArmed) _dirty = true;
        _wasArmed = armed;
        var hud = GamePlayUI.Exists() ? GamePlayUI.Instance : null;
        if (hud != null)
        {
            if (hud.CurrentPoint == hud.EndPoint && hud.CurrentPoint != _countedPoints) _dirty = true;
            if (hud.CurrentPoint == hud.EndPoint) _countedPoints = hud.CurrentPoint;
        }

        // What the game made of the pointer and the back key: a driver can wait until a move, a press or a
        // release it sent has reached a frame before it sends the next, so no press is lost between frames.
        var runtime = Runtime.Current;
        if (!ReferenceEquals(runtime.Platform, _watchedPlatform))
        {
            // Counted as it happens: the loop may stand still while the window is iconified, so the
            // stay in the background can start and end between two frames.
            if (_watchedPlatform != null) _watchedPlatform.ForegroundChanged -= CountBackground;
            _watchedPlatform = runtime.Platform;
            _watchedPlatform.ForegroundChanged += CountBackground;
        }
        var pointer = runtime.Pointer;
        if (pointer.PressedThisFrame) _presses++;
        if (pointer.ReleasedThisFrame) _releases++;
        if (runtime.Back.PressedThisFrame) _backs++;
        if (pointer.PressedThisFrame || pointer.ReleasedThisFrame || runtime.Back.PressedThisFrame
            || pointer.Held != _pointerDown || pointer.Position != _pointerAt || runtime.Platform.IsForeground != _foreground) _dirty = true;
        _pointerDown = pointer.Held;
        _pointerAt = pointer.Position;
        _foreground = runtime.Platform.IsForeground;

        // A resized window moves every point in the file: write once the new size has held for a frame,
        // so the layout and the camera have followed it.
        if (viewport == _lastViewport && viewport != _writtenViewport) _dirty = true;
        _lastViewport = viewport;

        _framesSinceWrite++;
        if (ui != null && ui.TopPopup != null && _framesSinceWrite >= PopupRefreshFrames) _dirty = true;
        if (HomeController.Exists() && _framesSinceWrite >= HomeRefreshFrames) _dirty = true;
        if (_editorChanged && _framesSinceWrite >= EditorRefreshFrames) _dirty = true;
        if (_framesSinceWrite >= HeartbeatFrames) _dirty = true;
        if (!_dirty) return;
        _dirty = false;
        _editorChanged = false;
        _framesSinceWrite = 0;
        Write(viewport);
    }

    private void CountBackground(bool foreground)
    {
        if (foreground) return;
        _backgrounds++;
        _dirty = true;
    }

    /// <summary>
    /// Writes the file. The state file only observes the game: a write that fails (a full disk, a folder
    /// that went away, a value JSON cannot hold) is reported once and the game plays on.
    /// </summary>
    public void Write(Letterbox.Viewport viewport)
    {
        try
        {
            var snapshot = StateSnapshot.Capture();
            var folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var temp = _path + ".tmp";
            using (var stream = File.Create(temp))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                WriteJson(json, snapshot, viewport, new Input(_pointerDown, _pointerAt, _presses, _releases, _backs, _backgrounds), _fullscreen);
            }
            File.Move(temp, _path, overwrite: true);
            _writtenViewport = viewport;
            Writes++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException or NotSupportedException)
        {
            if (_failed) return;
            _failed = true;
            Runtime.Current.Log.Warning($"The state file {_path} could not be written ({e.Message}); the game goes on without it.");
        }
    }

    /// <summary>The pointer as the last frame saw it; how many presses, releases and back presses frames have seen, and how often the app went to the background.</summary>
    internal readonly record struct Input(bool Down, Vector2 At, int Presses, int Releases, int Backs, int Backgrounds);

    internal static void WriteJson(Utf8JsonWriter json, StateSnapshot s, Letterbox.Viewport viewport, Input input, bool fullscreen = false)
    {
        json.WriteStartObject();
        json.WriteNumber("scene", s.Scene);
        json.WriteNumber("level", s.Level);
        json.WriteNumber("template", s.Template);
        json.WriteBoolean("hasBoard", s.HasBoard);
        json.WriteNumber("moveCount", s.MoveCount);
        json.WriteNumber("checkPoint", s.CheckPoint);
        json.WriteNumber("thresholdPoint", s.ThresholdPoint);
        WriteFinite(json, "yaw", Math.Round(s.Yaw, 3));
        json.WriteBoolean("isPlaying", s.IsPlaying);
        json.WriteBoolean("isSettled", s.IsSettled);
        json.WriteBoolean("trayInPlace", s.TrayInPlace);
        json.WriteStartObject("currencies");
        json.WriteNumber("coin", s.Coin);
        json.WriteNumber("ticket", s.Ticket);
        json.WriteNumber("hexaPoint", s.HexaPoint);
        json.WriteEndObject();
        json.WriteStartObject("boosters");
        var boosters = BoosterRow.All(Runtime.Current);
        for (var i = 0; i < s.ToolCounts.Count; i++) json.WriteNumber(boosters[i].StateKey, s.ToolCounts[i]);
        json.WriteEndObject();
        if (s.ArmedTool != null) json.WriteString("armedTool", s.ArmedTool);
        else json.WriteNull("armedTool");
        if (s.TopPopup != null) json.WriteString("topPopup", s.TopPopup);
        else json.WriteNull("topPopup");
        json.WriteBoolean("isDoneLoad", s.IsDoneLoad);
        if (s.SaveProblem != null) json.WriteString("saveProblem", s.SaveProblem);
        else json.WriteNull("saveProblem");
        if (s.Cover is { } cover)
        {
            json.WriteStartObject("splash");
            json.WriteBoolean("showing", cover.Showing);
            json.WriteString("mode", cover.Mode);
            json.WriteNumber("alpha", Math.Round(cover.Alpha, 3));
            json.WriteNumber("percent", cover.Percent);
            json.WriteString("label", cover.Label);
            json.WriteEndObject();
        }
        else json.WriteNull("splash");
        json.WriteStartArray("popupTexts");
        foreach (var text in s.PopupTexts) json.WriteStringValue(text);
        json.WriteEndArray();
        json.WriteStartArray("toasts");
        foreach (var text in s.Toasts) json.WriteStringValue(text);
        json.WriteEndArray();
        json.WriteNumber("theme", s.Theme);
        if (s.Tab != null) json.WriteString("tab", s.Tab);
        else json.WriteNull("tab");
        json.WriteStartArray("rows");
        foreach (var row in s.Rows)
        {
            json.WriteStartObject();
            json.WriteString("kind", row.Kind);
            json.WriteNumber("index", row.Index);
            json.WriteString("text", row.Text);
            json.WriteNumber("value", row.Value);
            json.WriteNumber("target", row.Target);
            json.WriteStartArray("flags");
            foreach (var flag in row.Flags) json.WriteStringValue(flag);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteStartObject("ads");
        if (s.Ads.Card != null) json.WriteString("card", s.Ads.Card);
        else json.WriteNull("card");
        json.WriteNumber("secondsLeft", s.Ads.SecondsLeft);
        json.WriteBoolean("closeShown", s.Ads.CloseShown);
        json.WriteBoolean("finished", s.Ads.Finished);
        json.WriteBoolean("consentForm", s.Ads.ConsentForm);
        json.WriteBoolean("banner", s.Ads.Banner);
        json.WriteBoolean("bannerStrip", s.Ads.BannerStrip);
        json.WriteBoolean("isShowingAds", s.Ads.IsShowingAds);
        json.WriteBoolean("rewardedReady", s.Ads.RewardedReady);
        json.WriteEndObject();
        json.WriteStartObject("input");
        json.WriteNumber("frame", Runtime.Current.Clock.FrameCount);
        json.WriteNumber("time", Math.Round(Runtime.Current.Clock.UnscaledTime, 3));
        json.WriteBoolean("foreground", Runtime.Current.Platform.IsForeground);
        json.WriteNumber("backgrounds", input.Backgrounds);
        json.WriteBoolean("down", input.Down);
        WritePoint(json, "pointer", input.At, viewport);
        json.WriteNumber("presses", input.Presses);
        json.WriteNumber("releases", input.Releases);
        json.WriteNumber("backs", input.Backs);
        json.WriteEndObject();
        json.WriteStartObject("window");
        json.WriteNumber("x", viewport.X);
        json.WriteNumber("y", viewport.Y);
        json.WriteNumber("width", viewport.Width);
        json.WriteNumber("height", viewport.Height);
        json.WriteBoolean("fullscreen", fullscreen);
        json.WriteEndObject();

        json.WriteStartArray("buttons");
        foreach (var button in s.Buttons)
        {
            json.WriteStartObject();
            json.WriteString("name", button.Name);
            WritePoint(json, "centre", button.Centre, viewport);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        if (s.Home is { } home)
        {
            json.WriteStartObject("home");
            json.WriteString("screen", home.Screen);
            json.WriteNumber("islandInView", home.IslandInView);
            json.WriteNumber("island", home.Island);
            json.WriteNumber("building", home.Building);
            json.WriteNumber("invested", home.Invested);
            json.WriteNumber("progress", Math.Round(home.Progress, 4));
            json.WriteNumber("finished", home.Finished);
            json.WriteBoolean("isAnimating", home.IsAnimating);
            json.WriteEndObject();
        }
        else
        {
            json.WriteNull("home");
        }

        json.WriteStartArray("cells");
        foreach (var cell in s.Cells)
        {
            json.WriteStartObject();
            json.WriteString("name", cell.Name);
            json.WriteString("type", cell.Type);
            json.WriteNumber("lockCount", cell.LockCount);
            WriteTiles(json, cell.Tiles);
            WritePoint(json, "centre", cell.Centre, viewport);
            WritePoint(json, "aim", cell.Aim, viewport);
            json.WriteBoolean("reachable", cell.Reachable);
            json.WriteStartArray("neighbours");
            foreach (var n in cell.Neighbours) json.WriteStringValue(n);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("tray");
        foreach (var stack in s.TrayStacks)
        {
            json.WriteStartObject();
            WriteTiles(json, stack.Tiles);
            WritePoint(json, "centre", stack.Centre, viewport);
            json.WriteNumber("slot", stack.Slot);
            json.WriteBoolean("reachable", stack.Reachable);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartObject("keys");
        WriteNullable(json, "target", s.Keys.Target);
        if (s.Keys.Picked > 0) json.WriteNumber("picked", s.Keys.Picked);
        else json.WriteNull("picked");
        json.WriteBoolean("glove", s.Keys.Glove);
        WriteNullable(json, "focus", s.Keys.Focus);
        json.WriteEndObject();

        json.WriteStartObject("hand");
        json.WriteBoolean("visible", s.TutorialHand.Visible);
        if (s.TutorialHand.Visible)
        {
            if (s.TutorialHand.Look != null) json.WriteString("look", s.TutorialHand.Look);
            WritePoint(json, "at", s.TutorialHand.Position, viewport);
            WritePoint(json, "arcEnd", s.TutorialHand.ArcEnd, viewport);
        }
        json.WriteEndObject();
        EditorStateJson.Write(json, s.Editor, viewport);
        json.WriteEndObject();
    }

    private static void WriteNullable(Utf8JsonWriter json, string name, string? value)
    {
        if (value != null) json.WriteString(name, value);
        else json.WriteNull(name);
    }

    private static void WriteTiles(Utf8JsonWriter json, int[] tiles)
    {
        json.WriteStartArray("tiles");
        foreach (var t in tiles) json.WriteNumberValue(t);
        json.WriteEndArray();
    }

    private static void WritePoint(Utf8JsonWriter json, string name, Vector2 screen, Letterbox.Viewport viewport)
    {
        var window = ToWindow(screen, viewport);
        json.WriteStartObject(name);
        WriteFinite(json, "x", Math.Round(window.X, 1));
        WriteFinite(json, "y", Math.Round(window.Y, 1));
        json.WriteEndObject();
    }

    // JSON has no infinities or NaN: a position that is not a number is written as null.
    private static void WriteFinite(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteNull(name);
    }

    /// <summary>
    /// A camera pixel (origin bottom-left of the game's screen) as a window pixel (origin top-left of
    /// the window, as window tools count): the inverse of the host's pointer mapping.
    /// </summary>
    public static Vector2 ToWindow(Vector2 screen, Letterbox.Viewport viewport) =>
        new(viewport.X + screen.X, viewport.Y + viewport.Height - screen.Y);
}
