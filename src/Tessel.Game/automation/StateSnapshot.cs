using System.Numerics;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Input;
using Tessel.Game.Features.Daily;
using Tessel.Game.Features.Ranking;
using Tessel.Game.Features.Themes;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Islands;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Automation;

/// <summary>
/// What automation needs to know about the running game at one moment: where it is, what the board
/// and tray hold, and where on the screen to aim. Built only when asked (never per frame). Screen
/// points are camera pixels, origin bottom-left; the window host turns them into its own pixels.
/// </summary>
public sealed class StateSnapshot
{
    /// <summary>A board cell; <c>Reachable</c>: a press at its centre would reach the board now.</summary>
    public readonly record struct Cell(string Name, string Type, int LockCount, int[] Tiles, Vector2 Centre, Vector2 Aim, string[] Neighbours, bool Reachable);

    /// <summary>
    /// A tray stack: its tiles bottom first, where it shows, its slot (1 left to 3 right: the key that
    /// picks it); <c>Reachable</c>: a press at its centre would pick it now.
    /// </summary>
    public readonly record struct Stack(int[] Tiles, Vector2 Centre, int Slot, bool Reachable);

    public readonly record struct Button(string Name, Vector2 Centre);

    /// <summary>One entry of an open list (a day, a task, a chest, a theme, a country): its number, text, value, target and state words.</summary>
    public readonly record struct Row(string Kind, int Index, string Text, int Value, int Target, string[] Flags);

    /// <summary>
    /// The ad layer: the full-screen card on show ("interstitial", "rewarded", "appopen" or null), a
    /// video's whole seconds left, whether its close button is up and the video has run to its end;
    /// the consent form, the banner ad, the strip kept for it, whether a full-screen ad counts as showing,
    /// and whether a rewarded video is loaded (a request now would show it).
    /// </summary>
    public readonly record struct AdLayer(string? Card, int SecondsLeft, bool CloseShown, bool Finished, bool ConsentForm,
        bool Banner, bool BannerStrip, bool IsShowingAds, bool RewardedReady);
    /// The home scene as automation sees it: which screen shows ("home" or "build"), the island in view,
    /// the stored island and building under construction with the points invested in it, that
    /// building's progress (0 when none is under construction), and how many buildings of that island
    /// are finished.
    /// </summary>
    public readonly record struct HomeState(string Screen, int IslandInView, int Island, int Building, int Invested, float Progress, int Finished, bool IsAnimating);

    /// <summary>
    /// The keyboard: the cell its target outline is on (null while hidden), the tray slot (1 to 3) of the
    /// stack it carries (0 for none), whether it carries the glove's stack, and the button its focus ring is on.
    /// </summary>
    public readonly record struct KeyState(string? Target, int Picked, bool Glove, string? Focus);

    /// <summary>
    /// The first level's hand: shown or not, its fingertip on the screen, its clip ("tap", "idle") and
    /// where its arc ends (where it taps at the end of its path).
    /// </summary>
    public readonly record struct Hand(bool Visible, Vector2 Position, string? Look, Vector2 ArcEnd);

    public int Scene { get; init; }
    public int Level { get; init; }

    /// <summary>Template the board was built from, 0 without a board.</summary>
    public int Template { get; init; }

    public bool HasBoard { get; init; }
    public int MoveCount { get; init; }
    public int CheckPoint { get; init; }
    public int ThresholdPoint { get; init; }

    /// <summary>Board yaw in degrees, in (-180, 180].</summary>
    public float Yaw { get; init; }

    public bool IsPlaying { get; init; }
    public bool IsSettled { get; init; }

    /// <summary>Every tray stack rests in its slot (none is sliding in or flying back).</summary>
    public bool TrayInPlace { get; init; }
    public int Coin { get; init; }
    public int Ticket { get; init; }
    public int HexaPoint { get; init; }

    /// <summary>Boosters owned, by tool type (hammer, glove, reroll, bomb).</summary>
    public IReadOnlyList<int> ToolCounts { get; init; } = [];

    /// <summary>The armed booster's name, or null when none waits for a tap.</summary>
    public string? ArmedTool { get; init; }
    public string? TopPopup { get; init; }

    /// <summary>The texts the top popup shows (titles, labels, numbers), in drawing order.</summary>
    public IReadOnlyList<string> PopupTexts { get; init; } = [];

    /// <summary>The messages of the toasts on screen, oldest first.</summary>
    public IReadOnlyList<string> Toasts { get; init; } = [];
    public IReadOnlyList<Button> Buttons { get; init; } = [];
    public AdLayer Ads { get; init; }

    /// <summary>The tab of the listing part (the top popup, else the theme shop when it shows), or null.</summary>
    public string? Tab { get; init; }

    /// <summary>The rows of the listing part.</summary>
    public IReadOnlyList<Row> Rows { get; init; } = [];

    /// <summary>The theme the gameplay background shows, or -1 off the gameplay screen.</summary>
    public int Theme { get; init; } = -1;

    /// <summary>The home scene's state, or null outside it.</summary>
    public HomeState? Home { get; init; }
    /// <summary>The splash cover: up or not, its mode, opacity, progress ticks and label; null without a splash.</summary>
    public readonly record struct Splash(bool Showing, string Mode, float Alpha, int Percent, string Label);

    public Splash? Cover { get; init; }

    /// <summary>The loading phase has ended.</summary>
    public bool IsDoneLoad { get; init; }

    /// <summary>Why the save cannot be written now (its changes wait in memory), or null when everything is saved.</summary>
    public string? SaveProblem { get; init; }
    public IReadOnlyList<Cell> Cells { get; init; } = [];
    public IReadOnlyList<Stack> TrayStacks { get; init; } = [];
    public Hand TutorialHand { get; init; }
    public KeyState Keys { get; init; }

    /// <summary>The level editor, or null when its screen is not up.</summary>
    public Editor.EditorState? Editor { get; init; }

    /// <summary>The state of the current runtime now.</summary>
    public static StateSnapshot Capture()
    {
        var runtime = Runtime.Current;
        var gc = GameController.Exists() ? GameController.Instance : null;
        var board = gc?.CurrentLevel;
        var camera = gc?.CameraController?.MainCamera ?? Camera.Main;
        var cells = new List<Cell>();
        var stacks = new List<Stack>();
        var touches = gc?.TouchController is { IsClickAvailable: true } && UserData.IsPlaying;
        if (board != null && camera != null)
        {
            foreach (var cell in board.HexaPedestalList) cells.Add(CellOf(runtime, cell, camera, touches));
        }
        if (gc?.HexaTray != null && camera != null)
        {
            var blocks = new List<HexaBlock>();
            gc.HexaTray.GetStacks(blocks);
            foreach (var block in blocks) stacks.Add(StackOf(runtime, block, camera, gc.HexaTray.SlotOf(block) + 1, touches));
        }
        var rows = new List<Row>();
        var tab = ListingRows(rows);
        return new StateSnapshot
        {
            Tab = tab,
            Theme = runtime.Scenes.FindObjectOfType<ChangeBackGround>()?.Shown ?? -1,
            Rows = rows,
            Scene = runtime.Scenes.ActiveScene.BuildIndex,
            Level = UserData.Level,
            Template = board?.TemplateNumber ?? 0,
            HasBoard = board != null,
            MoveCount = board?.MoveCount ?? 0,
            CheckPoint = board?.CheckPoint ?? 0,
            ThresholdPoint = board?.ThresHoldPoint ?? 0,
            Yaw = board != null ? SignedYaw(board.Node.LocalEulerAngles.Y) : 0f,
            IsPlaying = UserData.IsPlaying,
            IsSettled = board?.IsSettled ?? true,
            TrayInPlace = TrayAtRest(gc),
            Coin = UserData.Coin,
            Ticket = UserData.Ticket,
            HexaPoint = UserData.HexaPoint,
            ToolCounts = ToolCountsNow(),
            ArmedTool = gc is { IsUsingHexaTool: true } ? BoosterRow.Of(gc.CurrentHexaToolType).Id : null,
            TopPopup = UIManager.Exists() ? UIManager.Instance.TopPopup : null,
            PopupTexts = TextsOf(UIManager.Exists() ? UIManager.Instance.TopPopupObject : null),
            Toasts = ToastsNow(),
            Buttons = ButtonsOf(runtime),
            Ads = AdsNow(),
            Home = HomeOf(),
            Cover = SplashOf(),
            IsDoneLoad = GameManager.Exists() && GameManager.Instance.IsDoneLoad,
            SaveProblem = Runtime.Current.Store.SaveProblem,
            Cells = cells,
            TrayStacks = stacks,
            TutorialHand = HandOf(gc?.Tutorial, camera),
            Keys = KeysOf(runtime, gc),
            Editor = Game.Editor.EditorState.Capture(),
        };
    }

    private static List<string> ToastsNow()
    {
        var toasts = new List<string>();
        if (UIManager.Exists()) UIManager.Instance.GetToasts(toasts);
        return toasts;
    }

    /// <summary>The rows of the open list (the top popup's, else the theme shop's while it shows) and its tab.</summary>
    private static string? ListingRows(List<Row> rows)
    {
        switch (UIManager.Exists() ? UIManager.Instance.TopPopupObject : null)
        {
            case DailyPopup daily:
                DailyRows.Add(daily, rows);
                return DailyRows.Tab(daily);
            case RankingPopup ranking:
                RankingRows.Add(ranking, rows);
                return null;
        }
        if (ShopThemes.Shown is not { } shop) return null;
        ShopRows.Add(shop, rows);
        return ShopRows.Tab;
    }

    private static HomeState? HomeOf()
    {
        if (!HomeController.Exists() || !HomeView.Exists()) return null;
        var view = HomeView.Instance;
        var island = view.CurrentIsland;
        var building = island?.CurrentBuilding;
        return new HomeState(HomeController.Instance.IsBuildScreen ? "build" : "home", view.CurrentBrowsIsland,
            BuildingUserData.CurrentIsland, BuildingUserData.CurrentBuilding, BuildingUserData.CurrentInvested,
            building?.Progression ?? 0f, Math.Min(island?.CurrentBuildIndex ?? 0, island?.ListBuilding.Count ?? 0), view.IsAnimatingIsland);
    }

    private static Splash? SplashOf()
    {
        var splash = GameManager.Exists() ? GameManager.Instance.SplashScreen : null;
        if (splash == null) return null;
        return new Splash(splash.IsShowing, splash.Mode.ToString(), splash.Alpha, splash.Percent, splash.LabelText);
    }

    private static KeyState KeysOf(Runtime runtime, GameController? gc)
    {
        var touch = gc?.TouchController;
        var focus = runtime.Scenes.FindObjectOfType<KeyboardControls>()?.Focused;
        return new KeyState(touch?.KeyTarget?.Node.Name, touch?.KeyPickedSlot ?? 0, touch?.KeyCarriesGlove ?? false, focus?.Node.Name);
    }

    private static Hand HandOf(Tutorial? tutorial, Camera? camera)
    {
        if (tutorial == null || !tutorial.IsShowing || camera == null) return default;
        var end = tutorial.pointList.Count > 0 ? tutorial.pointList[^1] : tutorial.HandPosition;
        return new Hand(true, Flat(camera.WorldToScreenPoint(tutorial.HandPosition)), tutorial.Node.GetComponentInChildren<HandAnimation>(includeInactive: true)?.CurrentClip,
            Flat(camera.WorldToScreenPoint(end)));
    }

    private static AdLayer AdsNow()
    {
        var strip = UIManager.Exists() && UIManager.Instance.Node.Find(ScreenInterface.BannerStripName) is { ActiveSelf: true };
        if (!LocalAdNetwork.Exists()) return new AdLayer(null, 0, false, false, false, false, strip, MediationManager.IsShowingAds, false);
        var network = LocalAdNetwork.Instance;
        var card = network.IsCardShowing ? network.Overlay.Card : null;
        return new AdLayer(card?.Format switch { null => null, var f => network.Settings[f.Value].OptionName },
            card?.SecondsLeft ?? 0, card?.CloseShown ?? false, card?.IsFinished ?? false, network.Overlay.Consent != null,
            network.IsBannerVisible, strip, MediationManager.IsShowingAds, network.Unit(AdFormat.REWARDED).IsReady);
    }

    private static int[] ToolCountsNow()
    {
        var boosters = BoosterRow.All(Runtime.Current);
        var counts = new int[boosters.Count];
        for (var i = 0; i < counts.Length; i++) counts[i] = GameplayUi.Boosters.ToolCounts.Get(boosters[i].Type);
        return counts;
    }

    private static List<string> TextsOf(Popup? popup)
    {
        var texts = new List<string>();
        if (popup == null) return texts;
        var found = new List<UiText>();
        popup.Node.GetComponentsInChildren(found);
        foreach (var t in found)
            if (t.Text.Length > 0 && AlphaGroup.AlphaAt(t.Node) >= 0.5f) texts.Add(t.Text);
        return texts;
    }

    private static bool TrayAtRest(GameController? gc)
    {
        if (gc?.HexaTray == null) return false;
        var blocks = new List<HexaBlock>();
        gc.HexaTray.GetStacks(blocks);
        foreach (var b in blocks)
            if (b.Node.IsTweening()) return false;
        return blocks.Count > 0;
    }

    /// <summary>Every button a tap would reach now: active, interactable, visible, inside the screen, at rest, and on top at its centre.</summary>
    private static List<Button> ButtonsOf(Runtime runtime)
    {
        var found = new List<UiButton>();
        runtime.Scenes.FindObjectsOfType(found);
        var buttons = new List<Button>();
        foreach (var b in found)
            if (TapReach.Button(runtime, b, out var centre)) buttons.Add(new Button(b.Node.Name, centre));
        // The build button answers a press and a hold, not a tap, so it is no tap button.
        var holds = new List<HoldableButton>();
        runtime.Scenes.FindObjectsOfType(holds);
        foreach (var h in holds)
        {
            if (!h.Interactable || !h.IsActiveAndEnabled || AlphaGroup.AlphaAt(h.Node) < 0.5f) continue;
            var rect = h.Node.GetComponent<UiRect>();
            if (rect == null) continue;
            var centre = rect.LocalToScreen(rect.Rect.Center);
            if (!TapReach.CanLand(runtime, h.Node, centre)) continue;
            var top = runtime.Ui.RaycastTop(centre);
            if (top == null || top.Node.GetComponentInParent<HoldableButton>() != h) continue;
            buttons.Add(new Button(h.Node.Name, centre));
        }
        return buttons;
    }

    /// <summary>An angle in degrees brought into (-180, 180], with float noise near whole degrees rounded off.</summary>
    public static float SignedYaw(float degrees)
    {
        var d = degrees % 360f;
        if (d <= -180f) d += 360f;
        if (d > 180f) d -= 360f;
        var whole = MathF.Round(d);
        if (MathF.Abs(d - whole) < 1e-3f) d = whole;
        return d == -180f ? 180f : d;
    }

    // The board takes presses and nothing of the interface (a popup's backdrop on its way out, say) lies over the point.
    private static bool ReachesBoard(Runtime runtime, Vector2 at, bool touches) =>
        touches && at.X >= 0 && at.Y >= 0 && at.X < runtime.Platform.ScreenWidth && at.Y < runtime.Platform.ScreenHeight
        && !UiRaycaster.IsOverLayer(at, "UI");

    private static Cell CellOf(Runtime runtime, HexaPedestal cell, Camera camera, bool touches)
    {
        var tiles = new int[cell.Tiles.Count];
        for (var i = 0; i < tiles.Length; i++) tiles[i] = cell.Tiles[i].ColorIndex;
        var centre = Flat(camera.WorldToScreenPoint(cell.PlateCentre));
        var neighbours = new string[cell.ListOtherPedestal.Count];
        for (var i = 0; i < neighbours.Length; i++) neighbours[i] = cell.ListOtherPedestal[i].Node.Name;
        return new Cell(cell.Node.Name, cell.Type.ToString(), cell.MoveLockNumber, tiles, centre, TouchController.ReleasePointFor(camera, centre), neighbours,
            ReachesBoard(runtime, centre, touches));
    }

    private static Stack StackOf(Runtime runtime, HexaBlock block, Camera camera, int slot, bool touches)
    {
        var tiles = new int[block.HexaList.Count];
        for (var i = 0; i < tiles.Length; i++) tiles[i] = block.HexaList[i].ColorIndex;
        var centre = Flat(camera.WorldToScreenPoint(block.MiddlePosition));
        return new Stack(tiles, centre, slot, ReachesBoard(runtime, centre, touches));
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
