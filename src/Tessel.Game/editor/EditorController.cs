/*
 * Runs the editor one frame at a time: Update hands the keys and then the pointer to the actions,
 * lets the figures follow the document, and only then brings the view and the panels up to date.
 * The actions change the session or its document and never rebuild the board themselves. Update
 * notices a new document version and rebuilds once, however many edits the frame held. Document
 * edits go through Edit, which turns their outcome into a message. Awake must have set the
 * session, colours and panels before any of this runs.
 */
using System.Numerics;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Levels;
using Tessel.Game.Shell;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Editor;

/// <summary>
/// The editor's screen: turns clicks on the board and on the palettes, and key presses, into edits of
/// the session's level, keeps the board view and the panels in step with it, and starts the background
/// figures for every new version. Everything it shows lives in the <see cref="EditorSession"/>, so
/// leaving for a test-play and coming back finds the editor where it was.
/// </summary>
public sealed partial class EditorController : Behaviour, IBackHandler
{
    /// <summary>
    /// _canvas must be assigned before Awake, which builds the panels on it, and _view before
    /// Start, which turns it.
    /// </summary>
    internal EditorBoardView _view = null!;
    internal Node _canvas = null!;
    private EditorPanels _panels = null!;
    private EditorPanelsView _panelsView = null!;
    private HexaColorTable _colors = null!;
    /// <summary>
    /// -1 means no board has been shown yet, so the first Update builds one and FollowScreen does
    /// not frame before that.
    /// </summary>
    private int _shownVersion = -1;
    private int _shownOpens;
    private (int Width, int Height) _screen;
    private bool _reframe;

    public EditorSession Session { get; private set; } = null!;
    public EditorBoardView View => _view;

    protected override void Awake()
    {
        Session = EditorSession.Of(Runtime);
        _colors = HexaColorTable.LoadOrEmpty(Runtime.Resources);
        // A session that already holds a level keeps it; only an empty one opens the template of
        // the player's level, so level 31 opens template 5.
        if (!Session.HasLevel) LevelFiles.OpenNumber(Session, Utils.ConvertLevelIndex(UserData.Level));
        _panels = EditorPanels.Build(_canvas, this, _colors);
        _panelsView = new EditorPanelsView(_panels, _colors, this);
    }

    protected override void Start() => FaceSessionYaw();

    // The view takes the session's turn: when the screen opens, and when another level is opened.
    private void FaceSessionYaw()
    {
        // Noting the count makes Update turn the view again only after another level is opened;
        // plain edits leave the turn alone.
        _shownOpens = Session.Opens;
        // A snap still running would go on writing its own angle and scale over the ones set here.
        Tweens.Kill(_view.Turn);
        _view.Turn.LocalEulerAngles = new Vector3(0, Session.Yaw, 0);
        _view.Turn.LocalScale = Vector3.One * RestScale(Session.Yaw);
    }

    protected override void Update()
    {
        var keys = Runtime.Keys.ThisFrame;
        for (var i = 0; i < keys.Count; i++)
        {
            // Checked for each key, so once a key opens the menu the rest of that frame's keys are
            // dropped.
            if (Session.IsOpenMenuShown) continue;
            if (EditorKeys.Handle(this, keys[i])) Session.RaiseChanged();
        }
        HandlePointer();
        // Comes after the input, so an edit starts its background run in the same frame.
        Session.Figures.Follow(Session.Document, _colors);

        if (Session.Opens != _shownOpens) FaceSessionYaw();
        FollowScreen();
        var doc = Session.Document;
        if (doc.Version != _shownVersion)
        {
            // Recorded before the build, so a version that cannot be shown is reported once and
            // not tried again every frame.
            _shownVersion = doc.Version;
            Session.Window = GridWindow.For(doc.Draft, Session.Window);
            try
            {
                _view.Rebuild(doc.Draft, Session.Window.Value, _colors);
            }
            catch (ContentException e)
            {
                // Only a colour missing from the colour table stops a board from being built.
                Session.Say("The board cannot be shown: " + e.Message, EditorMessageKind.ERROR);
            }
            Session.RaiseChanged();
        }
        if (_panelsView.Refresh(Session)) Session.RaiseChanged();
    }

    // A window that changes shape: the interface is matched again (height on wide shapes, width on tall
    // ones) and, a frame later when the canvas has its new size, the board is framed again.
    private void FollowScreen()
    {
        var screen = (Runtime.Platform.ScreenWidth, Runtime.Platform.ScreenHeight);
        // Acts on the flag set in the previous frame, so it has to stand before the comparison
        // that sets it again. The first Update always sets it, as _screen starts at 0 by 0.
        if (_reframe && _shownVersion >= 0) _view.Frame();
        _reframe = false;
        if (screen == _screen) return;
        _screen = screen;
        var scaler = _canvas.GetComponent<CanvasScaler>();
        if (scaler != null) scaler.MatchWidthOrHeight = UIScaler.Match(screen.ScreenWidth, screen.ScreenHeight);
        _reframe = true;
    }

    public bool OnBack()
    {
        if (!Session.IsOpenMenuShown) return false;
        HideOpenMenu();
        return true;
    }

    // ---- actions (buttons and keys) ----

    public void Choose(EditorTool tool) => Session.Tool = tool;

    public void Undo()
    {
        if (!Session.Document.Undo()) Session.Say("Nothing to undo");
    }

    public void Redo()
    {
        if (!Session.Document.Redo()) Session.Say("Nothing to redo");
    }

    /// <summary>
    /// Stays within 1 to 99: a step of 1 up from 99 leaves 99.
    /// </summary>
    public void StepLock(int by) => Session.LockDrops = Math.Clamp(Session.LockDrops + by, 1, 99);

    public void PickColour(int color)
    {
        // The colour becomes the current one even when the hand is full; only the extra tile is
        // refused.
        Session.Colour = color;
        if (DraftStack.TileCount(Session.Hand) >= LevelDocument.MaxStartingTiles)
        {
            Session.Say($"A starting stack holds at most {LevelDocument.MaxStartingTiles} tiles", EditorMessageKind.WARNING);
            return;
        }
        Session.Hand = DraftStack.Push(Session.Hand, color);
        if (Session.Tool != EditorTool.STACK) Session.Tool = EditorTool.STACK;
    }

    public void CycleColour(int by)
    {
        var list = _colors.Colors;
        if (list.Count == 0) return;
        // A current colour missing from the table counts as the first entry.
        var at = 0;
        for (var i = 0; i < list.Count; i++)
            if (list[i].ColorIndex == Session.Colour) at = i;
        // Adding the count keeps the index from going negative: with 5 colours, one step back from
        // 0 gives (-1 + 5) % 5 = 4.
        Session.Colour = list[((at + by) % list.Count + list.Count) % list.Count].ColorIndex;
    }

    public void HandBack() => Session.Hand = DraftStack.Pop(Session.Hand);

    public void HandClear() => Session.Hand = DraftStack.Empty;

    public void HandToTray()
    {
        // On a refusal, Edit's message has to stay, so the tray message is skipped.
        if (!Edit(Session.Document.AddRecipe(Session.Hand))) return;
        Session.Say($"Fixed tray stack {Session.Document.Draft.Recipes.Count} added: it is dealt before the generated ones");
    }

    public void RemoveTrayStack(int index) => Edit(Session.Document.RemoveRecipe(index));

    public void ToggleColour(int color)
    {
        Session.Colour = color;
        var on = Session.Document.Draft.ColourIndex(color) < 0;
        Edit(Session.Document.SetColour(color, on));
    }

    public void StepFrom(int by)
    {
        var draft = Session.Document.Draft;
        var i = draft.ColourIndex(Session.Colour);
        if (i < 0)
        {
            Session.Say("Pick a colour of the recipe first (tap its chip)", EditorMessageKind.WARNING);
            return;
        }
        // Moves in fives and stops at 0: from 3, one step down gives -2, which becomes 0. The
        // colour needs at least one step in its schedule.
        Edit(Session.Document.SetColourFrom(Session.Colour, Math.Max(0, draft.Colours[i].Steps[0].From + by * 5)));
    }

    /// <summary>
    /// Moves in tens with a floor of 10: from 15, one step down gives 5, which becomes 10.
    /// </summary>
    public void StepThreshold(int by) => Edit(Session.Document.SetThreshold(Math.Max(10, Session.Document.Draft.Threshold + by * 10)));

    public void StepSize(int by) => Edit(Session.Document.SetSize(Session.Document.Draft.Size + by * 0.1f));

    public void FitSize() => Edit(Session.Document.FitSize());

    public void StepNumber(int by) => Edit(Session.Document.SetNumber(Session.Document.Draft.Number + by));

    public void Save()
    {
        // Turning the board only changes the session's yaw, so the draft receives it here, before
        // it is written.
        Session.Document.Draft.Rotation = new Vector3(0, Session.Yaw, 0);
        LevelFiles.Save(Session);
    }

    public void TestPlay() => EditorTestPlay.Start(Session);

    public void Leave()
    {
        if (GameManager.Exists()) GameManager.Instance.LoadScene(Configs.SCENE_INDEX.HOME, false);
    }

    public void ShowOpenMenu()
    {
        // While this is set, keys and board clicks are ignored and the back action closes the
        // menu.
        Session.IsOpenMenuShown = true;
        EditorOpenMenu.Fill(_panels.OpenList, this);
        _panels.OpenMenu.SetActive(true);
        Session.RaiseChanged();
    }

    public void HideOpenMenu()
    {
        Session.IsOpenMenuShown = false;
        _panels.OpenMenu.SetActive(false);
        Session.RaiseChanged();
    }

    internal void OpenLevel(int number)
    {
        HideOpenMenu();
        LevelFiles.OpenNumber(Session, number);
    }

    internal void OpenRecord(string path)
    {
        HideOpenMenu();
        LevelFiles.OpenFile(Session, path);
    }

    internal void OpenBlank()
    {
        HideOpenMenu();
        // Read before Open puts the blank level in the place of the current one.
        var number = Session.Document.Draft.Number;
        Session.Open(LevelDraft.Blank(number), null);
        Session.Say($"A new level {number}: a hexagon of 19 cells");
    }

    /// <summary>After an edit call: a refusal is said, an edit done clears the last message.</summary>
    private bool Edit(bool done)
    {
        // An edit that returns false without a refusal says nothing, and the last message stays.
        if (done) Session.Say("Done: " + Session.Document.UndoLabel);
        else if (Session.Document.Refusal != null) Session.Say("Not done: " + Session.Document.Refusal, EditorMessageKind.WARNING);
        return done;
    }

    /// <summary>
    /// The yaw is first brought to its nearest rest angle, so the exact comparison also works for a
    /// yaw between two of them.
    /// </summary>
    private static float RestScale(float yaw) => GameController.FindNearestAngle(yaw) is 0f or -180f ? 1f : 0.8f;
}
