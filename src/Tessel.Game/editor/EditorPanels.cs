/*
 * Creates the node tree under a canvas and keeps references to the widgets whose content changes
 * later. Build makes a top and a bottom block, lets BuildTop and BuildBottom fill them, adds the
 * status line and ends with the hidden open menu. Buttons and steppers are wired here to
 * EditorController methods, so input goes to the controller and not back through this class.
 * EditorPanelsView writes texts, colours and fills through the public fields, which are null or
 * empty until Build has run. Positions and sizes are set by hand, so a changed cell, gap or width
 * has to be checked against its neighbours.
 */
using System.Numerics;
using Tessel.Game.Board.Levels;
using Tessel.Game.Shell;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Editor;

/// <summary>
/// The editor's interface: the actions along the top, the figures panel under them, the board in the
/// middle, and at the bottom the tool, colour, recipe and field palettes (laid out by grids) with the
/// keyboard shortcuts. Built once per editor screen; <see cref="EditorPanelsView"/> fills it in.
/// </summary>
internal sealed class EditorPanels
{
    /// <summary>
    /// Widths of the blocks, grids and bars are taken from this by subtracting a margin, while most
    /// x offsets are plain numbers that do not follow it.
    /// </summary>
    public const float CanvasWidth = 720f;

    /// <summary>
    /// The null! fields are assigned by the build methods, so an instance is usable only when it
    /// comes from Build.
    /// </summary>
    public UiText Title = null!;
    public UiText Source = null!;
    public UiText Status = null!;

    /// <summary>
    /// Each figure has a large current value and a small "was" line under it for the figures it
    /// replaced.
    /// </summary>
    public UiText FiguresHeader = null!;
    public UiText Progress = null!;
    public UiImage ProgressFill = null!;
    public UiText WinValue = null!, DropsValue = null!, FullValue = null!;
    public UiText WinWas = null!, DropsWas = null!, FullWas = null!;
    public UiImage Flag = null!;
    public UiText FlagText = null!;

    /// <summary>
    /// Pairs a tool with its button face, so the view can recolour the chosen one without looking
    /// nodes up by name. Swatches and RecipeChips work alike, keyed by colour index.
    /// </summary>
    public readonly List<(EditorTool Tool, UiImage Face)> Tools = new();
    public UiText LockValue = null!;
    public LayoutGrid HandTiles = null!;
    public UiText HandText = null!;
    public readonly List<(int Color, UiImage Face)> Swatches = new();
    public readonly List<(int Color, UiImage Face, UiText Text)> RecipeChips = new();
    public UiText FromValue = null!, ThresholdValue = null!, SizeValue = null!, NumberValue = null!;
    public LayoutGrid FixedStacks = null!;
    public UiText Legend = null!;

    /// <summary>
    /// The whole overlay, mask included; switching this one node on or off shows or hides the menu.
    /// </summary>
    public Node OpenMenu = null!;
    public LayoutGrid OpenList = null!;

    /// <summary>
    /// Tops and bottoms are anchored to the canvas's upper and lower edge, so on a taller canvas
    /// the space between them grows and the blocks keep their size. The open menu is built last and
    /// so comes after the panels it has to cover among the canvas's children.
    /// </summary>
    public static EditorPanels Build(Node canvas, EditorController c, HexaColorTable colors)
    {
        var p = new EditorPanels();
        var top = UiBuild.Rect(canvas, "Top", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CanvasWidth, 330)).Node;
        var bottom = UiBuild.Rect(canvas, "Bottom", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(CanvasWidth, 490)).Node;
        p.BuildTop(top, c);
        p.BuildBottom(bottom, c, colors);
        p.Status = EditorLook.Text(canvas, "Status", "", 21f, Color.White, Vector2.Zero, new Vector2(680, 30));
        // Anchors the line to the bottom edge at 502, just over the 490-high bottom block; the
        // position and box given at creation are replaced here.
        p.Status.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 502), new Vector2(690, 30));
        p.Status.OutlineWidth = 3f;
        p.Status.AutoSize = true;
        p.Status.OutlineColor = new Color(0, 0, 0, 0.7f);
        p.BuildOpenMenu(canvas, c);
        return p;
    }

    /// <summary>
    /// Fills the 330-high top block downwards: action row, title with the number stepper, source
    /// line, then the figures panel.
    /// </summary>
    private void BuildTop(Node top, EditorController c)
    {
        // Six cells of 110 with five gaps of 6 take 690 of the 704 available, so a seventh action
        // needs narrower cells or a second row. The buttons pass a size of one because the grid's
        // cell size governs them.
        var actions = EditorLook.Grid(top, "Actions", new Vector2(0, 124), new Vector2(CanvasWidth - 16, 64), new Vector2(110, 56), 6, 6);
        EditorLook.Press(actions.Node, "OpenButton", Vector2.One, "OPEN", c.ShowOpenMenu, Vector2.Zero, 24f, EditorLook.Action);
        EditorLook.Press(actions.Node, "SaveButton", Vector2.One, "SAVE", c.Save, Vector2.Zero, 24f, UiLook.Green);
        EditorLook.Press(actions.Node, "PlayButton", Vector2.One, "PLAY", c.TestPlay, Vector2.Zero, 24f, UiLook.Green);
        EditorLook.Press(actions.Node, "UndoButton", Vector2.One, "UNDO", c.Undo, Vector2.Zero, 24f);
        EditorLook.Press(actions.Node, "RedoButton", Vector2.One, "REDO", c.Redo, Vector2.Zero, 24f);
        EditorLook.Press(actions.Node, "HomeButton", Vector2.One, "HOME", c.Leave, Vector2.Zero, 24f, UiLook.Ribbon);

        Title = EditorLook.Text(top, "Title", "LEVEL", 34f, Color.White, new Vector2(-200, 70), new Vector2(300, 44), TextAlignment.MiddleLeft);
        Title.OutlineWidth = 3f;
        Title.OutlineColor = new Color(0, 0, 0, 0.6f);
        NumberValue = EditorLook.Stepper(top, "Number", "LEVEL NUMBER", new Vector2(250, 62), 200, () => c.StepNumber(-1), () => c.StepNumber(1));
        Source = EditorLook.Text(top, "Source", "", 18f, EditorLook.Dim, new Vector2(0, 30), new Vector2(CanvasWidth - 30, 26), TextAlignment.MiddleLeft);
        Source.AutoSize = true;

        var figures = EditorLook.PanelAt(top, "Figures", new Vector2(0.5f), new Vector2(0, -70), new Vector2(CanvasWidth - 20, 180)).Node;
        FiguresHeader = EditorLook.Text(figures, "Header", "HOW HARD", 20f, EditorLook.Dim, new Vector2(-150, 70), new Vector2(380, 28), TextAlignment.MiddleLeft);
        Progress = EditorLook.Text(figures, "ProgressText", "", 20f, EditorLook.Dim, new Vector2(200, 70), new Vector2(280, 28), TextAlignment.MiddleRight);
        var track = UiBuild.Image(figures, "ProgressTrack", EditorLook.Off, new Vector2(CanvasWidth - 60, 10), Sprite.Named(SpriteNames.Button), 5f, position: new Vector2(0, 48));
        track.RaycastTarget = false;
        // The fill has the full width of its track and is cut horizontally by FillAmount, so
        // progress is shown by writing a fraction from 0 to 1 and not by resizing.
        ProgressFill = UiBuild.Image(track.Node, "ProgressFill", UiLook.Green, new Vector2(CanvasWidth - 60, 10), Sprite.Named(SpriteNames.Button), 5f);
        ProgressFill.Type = ImageType.Filled;
        ProgressFill.FillMethod = FillMethod.Horizontal;
        ProgressFill.RaycastTarget = false;
        (WinValue, WinWas) = Figure(figures, "Win", "WIN RATE", -230);
        (DropsValue, DropsWas) = Figure(figures, "Drops", "MEDIAN DROPS", 0);
        (FullValue, FullWas) = Figure(figures, "Full", "FILLS THE BOARD", 230);
        // The text is a child of this bar, so deactivating the bar's node hides both together.
        Flag = UiBuild.Image(figures, "Flag", EditorLook.Bad, new Vector2(CanvasWidth - 50, 34), Sprite.Named(SpriteNames.Button), 12f, position: new Vector2(0, -68));
        Flag.RaycastTarget = false;
        FlagText = EditorLook.Text(Flag.Node, "Text", "", 19f, Color.White, Vector2.Zero, new Vector2(CanvasWidth - 70, 30));
        FlagText.AutoSize = true;
    }

    /// <summary>
    /// Makes one column of the figures panel: label, value and "was" line, all centred on x. Boxes
    /// are 220 wide and the callers' columns 230 apart, which leaves a gap of 10. The value starts
    /// as "-", the same mark the view uses when there are no games to report.
    /// </summary>
    private static (UiText Value, UiText Was) Figure(Node panel, string name, string label, float x)
    {
        EditorLook.Text(panel, name + "Label", label, 18f, EditorLook.Dim, new Vector2(x, 22), new Vector2(220, 24));
        var value = EditorLook.Text(panel, name + "Value", "-", 44f, Color.White, new Vector2(x, -10), new Vector2(220, 50));
        var was = EditorLook.Text(panel, name + "Was", "", 18f, EditorLook.Dim, new Vector2(x, -40), new Vector2(220, 24));
        return (value, was);
    }

    /// <summary>
    /// Fills the bottom block downwards: tools and turning, lock and hand, swatches, recipe chips,
    /// number fields, tray, legend.
    /// </summary>
    private void BuildBottom(Node bottom, EditorController c, HexaColorTable colors)
    {
        var back = EditorLook.PanelAt(bottom, "Palettes", new Vector2(0.5f), new Vector2(0, -4), new Vector2(CanvasWidth - 12, 486)).Node;
        // Five cells of 112 and four gaps of 6 make 584 of 600; the grid sits left of centre to
        // leave room for the two turn buttons.
        var tools = EditorLook.Grid(back, "ToolPalette", new Vector2(-52, 205), new Vector2(600, 62), new Vector2(112, 56), 6, 5);
        foreach (var (tool, name, label) in new[]
        {
            (EditorTool.CELL, "ToolCell", "CELL"), (EditorTool.NORMAL, "ToolNormal", "OPEN"), (EditorTool.MOVE_LOCK, "ToolMoveLock", "LOCK #"),
            (EditorTool.ADS_LOCK, "ToolAdLock", "VIDEO"), (EditorTool.STACK, "ToolStack", "STACK"),
        })
        {
            var chosen = tool;
            var b = EditorLook.Press(tools.Node, name, Vector2.One, label, () => c.Choose(chosen), Vector2.Zero, 22f);
            Tools.Add((tool, b.Node.GetComponent<UiImage>()!));
        }
        EditorLook.Press(back, "TurnLeft", new Vector2(52, 56), "<", () => c.TurnBy(60f), new Vector2(278, 205), 30f);
        EditorLook.Press(back, "TurnRight", new Vector2(52, 56), ">", () => c.TurnBy(-60f), new Vector2(334, 205), 30f);

        LockValue = EditorLook.Stepper(back, "Lock", "LOCK FOR DROPS", new Vector2(-250, 140), 180, () => c.StepLock(-1), () => c.StepLock(1));
        EditorLook.Text(back, "HandLabel", "STACK IN HAND (bottom first)", 16f, EditorLook.Dim, new Vector2(30, 166), new Vector2(330, 22));
        // Nine tiles fit in a row: 9 x 24 plus 8 gaps of 3 is 240 of 250.
        HandTiles = EditorLook.Grid(back, "Hand", new Vector2(30, 130), new Vector2(250, 44), new Vector2(24, 38), 3, 9);
        HandTiles.ChildAlignment = TextAlignment.MiddleCenter;
        // Lies on the same spot as the tile grid, so it may hold text only while the hand has no
        // tiles; the view keeps to that.
        HandText = EditorLook.Text(back, "HandCount", "", 18f, EditorLook.Dim, new Vector2(30, 130), new Vector2(250, 40));
        EditorLook.Press(back, "HandBack", new Vector2(56, 44), "DEL", c.HandBack, new Vector2(196, 130), 18f);
        EditorLook.Press(back, "HandClear", new Vector2(56, 44), "CLR", c.HandClear, new Vector2(256, 130), 18f);
        EditorLook.Press(back, "HandToTray", new Vector2(74, 44), "TRAY+", c.HandToTray, new Vector2(326, 130), 18f);

        var swatches = EditorLook.Grid(back, "ColourPalette", new Vector2(0, 72), new Vector2(CanvasWidth - 40, 60), new Vector2(60, 56), 8, 10);
        foreach (var color in colors.Colors)
        {
            // The lambda and the list both use the colour's own index, not its position in the
            // table, because the session's colour is compared with it.
            var index = color.ColorIndex;
            var b = EditorLook.Flat(UiBuild.Button(swatches.Node, "Colour" + index, Vector2.One, color.MaterialTexture.Color, null, () => c.PickColour(index)));
            b.Node.GetComponent<UiImage>()!.Sprite = Sprite.Named(SpriteNames.Tile);
            Swatches.Add((index, b.Node.GetComponent<UiImage>()!));
        }

        // The chips repeat the table's colours in the same order and with the same cell width and
        // gap as the swatches above, so each chip stands under its own swatch.
        EditorLook.Text(back, "RecipeLabel", "COLOUR RECIPE OF THE TRAY (tap: in or out; number: from which drop)", 16f, EditorLook.Dim, new Vector2(0, 33), new Vector2(680, 22));
        var chips = EditorLook.Grid(back, "RecipePalette", new Vector2(0, 4), new Vector2(CanvasWidth - 40, 40), new Vector2(60, 36), 8, 10);
        foreach (var color in colors.Colors)
        {
            var index = color.ColorIndex;
            var b = EditorLook.Flat(UiBuild.Button(chips.Node, "Recipe" + index, Vector2.One, color.MaterialTexture.Color, null, () => c.ToggleColour(index)));
            var text = EditorLook.Text(b.Node, "From", "", 20f, Color.White, Vector2.Zero, Vector2.Zero);
            // The text was created with no size; stretching makes it take the chip's size,
            // whatever the grid gives that chip.
            text.Rect.Stretch();
            text.OutlineWidth = 3f;
            text.OutlineColor = new Color(0, 0, 0, 0.8f);
            RecipeChips.Add((index, b.Node.GetComponent<UiImage>()!, text));
        }

        // A stepper places its buttons from the width it is given, so the 222 passed below has to
        // equal the cell width: for 222 they sit at -81 and 81 from the middle. Three cells and
        // two gaps take 682 of 696.
        var fields = EditorLook.Grid(back, "Fields", new Vector2(0, -62), new Vector2(CanvasWidth - 24, 74), new Vector2(222, 74), 8, 3);
        FromValue = EditorLook.Stepper(fields.Node, "From", "COLOUR FROM DROP", Vector2.Zero, 222, () => c.StepFrom(-1), () => c.StepFrom(1));
        ThresholdValue = EditorLook.Stepper(fields.Node, "Threshold", "THRESHOLD POINTS", Vector2.Zero, 222, () => c.StepThreshold(-1), () => c.StepThreshold(1));
        SizeValue = EditorLook.Stepper(fields.Node, "Size", "BOARD SIZE", Vector2.Zero, 222, () => c.StepSize(-1), () => c.StepSize(1));

        EditorLook.Text(back, "TrayLabel", "TRAY FIRST", 16f, EditorLook.Dim, new Vector2(-292, -128), new Vector2(110, 40), TextAlignment.MiddleLeft);
        // Ten stacks to a row: 10 x 54 plus 9 gaps of 4 is 576 of 580. It starts empty, and the
        // view adds a button per stack of the draft.
        FixedStacks = EditorLook.Grid(back, "TrayPalette", new Vector2(52, -128), new Vector2(580, 48), new Vector2(54, 44), 4, 10);
        FixedStacks.ChildAlignment = TextAlignment.MiddleLeft;

        Legend = EditorLook.Text(back, "Legend", EditorKeys.Legend, 16f, EditorLook.Dim, new Vector2(0, -192), new Vector2(690, 84));
        Legend.WordWrap = true;
        Legend.LineSpacing = 1.25f;
    }

    /// <summary>
    /// Builds the frame of the menu only. OpenList stays empty here; EditorOpenMenu.Fill puts the
    /// buttons into the grid it is handed.
    /// </summary>
    private void BuildOpenMenu(Node canvas, EditorController c)
    {
        OpenMenu = UiBuild.Stretched(canvas, "OpenMenu").Node;
        // Covers the whole canvas behind the panel and dims the editor under the menu.
        var mask = UiBuild.Image(OpenMenu, "Mask", new Color(0, 0, 0, 0.6f), Vector2.Zero);
        mask.Rect.Stretch();
        var panelImage = EditorLook.PanelAt(OpenMenu, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(660, 820));
        panelImage.Color = Color.FromHex("#151C2C");
        panelImage.BorderWidth = 3f;
        panelImage.BorderColor = EditorLook.Dim.WithAlpha(0.5f);
        var panel = panelImage.Node;
        EditorLook.Text(panel, "Title", "OPEN A LEVEL RECORD", 32f, Color.White, new Vector2(0, 370), new Vector2(600, 50));
        // Nine rows of 60 with gaps of 8 are 604 high and fit in 640, a tenth does not; at five to
        // a row that is 45 buttons, the NEW button included.
        OpenList = EditorLook.Grid(panel, "OpenList", new Vector2(0, 0), new Vector2(620, 640), new Vector2(112, 60), 8, 5);
        // Takes its node name from BackNavigation's constant; keep using the constant so that the
        // two stay the same.
        EditorLook.Press(panel, BackNavigation.CloseButtonName, new Vector2(180, 60), "CLOSE", c.HideOpenMenu, new Vector2(0, -370), 24f, UiLook.Ribbon);
        OpenMenu.SetActive(false);
    }
}
