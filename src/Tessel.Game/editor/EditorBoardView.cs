using System.Numerics;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Looks;

namespace Tessel.Game.Editor;

/// <summary>
/// The board as the editor shows it: every cell built as play builds it (plate, lock marker, starting
/// tiles), faint plates on the empty spots of the window around it, all under a node that turns as
/// the board turns in play. The camera is framed on the window so nothing moves when a cell comes or
/// goes. Rebuilt after each edit; between edits it only follows the turn and the hovered spot.
/// </summary>
public sealed class EditorBoardView : Behaviour
{
    /// <summary>Canvas units the panels take at the top and the bottom of the screen; the board shows between them.</summary>
    public const float TopPanels = 330f;
    public const float BottomPanels = 520f;

    // Opaque shades of the backdrop: see-through plates would be sorted by depth every frame.
    private static readonly Color SlotColor = Color.FromHex("#34445F");
    private static readonly Color SlotHover = Color.FromHex("#5C7299");

    internal Camera _camera = null!;
    internal Node _turn = null!;
    internal Canvas? _canvas;

    private readonly List<(GridSpot Spot, HexaPedestal Cell)> _cells = new();
    private readonly List<(GridSpot Spot, MeshView Plate)> _slots = new();
    private readonly List<RaycastHit> _hits = new();
    private Node? _content;
    private GridSpot? _hover;
    private (double X, double Z) _origin;
    private GridWindow _window;

    public Camera Camera => _camera;

    /// <summary>The turning node (its yaw is the board's).</summary>
    public Node Turn => _turn;

    public IReadOnlyList<(GridSpot Spot, MeshView Plate)> Slots => _slots;

    /// <summary>Builds the board of <paramref name="draft"/> inside <paramref name="window"/>.</summary>
    public void Rebuild(LevelDraft draft, GridWindow window, HexaColorTable colors)
    {
        if (_content != null) Node.DestroyImmediate(_content);
        _cells.Clear();
        _slots.Clear();
        _hover = null;
        // Built inactive, as a level is: every cell has its parts before it wakes.
        _content = new Node("Board", _turn);
        _content.SetActive(false);
        _origin = window.Centre();
        _window = window;
        Frame();

        var data = LevelRecord.ToData(draft, colors);
        var theme = BoardTheme.Current;
        for (var i = 0; i < draft.Cells.Count; i++)
        {
            var cell = LevelBuilder.BuildCell(_content, data.ListPedestalData[i], theme);
            cell.Node.LocalPosition = Place(draft.Cells[i].Spot);
            cell.Node.AddComponent<EditorSpot>().Spot = draft.Cells[i].Spot;
            _cells.Add((draft.Cells[i].Spot, cell));
        }
        for (var c = window.MinColumn; c <= window.MaxColumn; c++)
        {
            for (var r = window.MinRow; r <= window.MaxRow; r++)
            {
                var spot = new GridSpot(c, r);
                if (draft.IndexOf(spot) >= 0) continue;
                var node = new Node($"Slot {c},{r}", _content) { Layer = BoardPrefabs.BoardLayer, LocalPosition = Place(spot) };
                var plate = node.AddComponent<MeshView>();
                plate.Kind = MeshKind.HexPlate;
                plate.Color = SlotColor;
                node.LocalScale = new Vector3(0.9f, 0.6f, 0.9f);
                var pick = node.AddComponent<HexPrismCollider>();
                pick.Radius = 0.53f;
                pick.Height = 0.12f;
                node.AddComponent<EditorSpot>().Spot = spot;
                _slots.Add((spot, plate));
            }
        }
        _content.SetActive(true);
        FollowTurn();
    }

    /// <summary>The spot under a screen point (a cell or an empty spot of the window), or null.</summary>
    public GridSpot? Pick(Vector2 screen)
    {
        var ray = _camera.ScreenPointToRay(screen);
        Runtime.Physics.RaycastAll(ray, _hits, 100f, 1 << BoardPrefabs.BoardLayer);
        foreach (var hit in _hits)
        {
            var spot = hit.Collider.Node.GetComponent<EditorSpot>();
            if (spot != null) return spot.Spot;
        }
        return null;
    }

    /// <summary>Where a spot shows on the screen (camera pixels), at the height of a plate's top.</summary>
    public Vector2 ScreenOf(GridSpot spot)
    {
        var world = Vector3.Transform(Place(spot) + new Vector3(0, Configs.HEXA_BEGIN_POS, 0), _turn.LocalToWorld);
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Lights the empty spot or the cell under the pointer.</summary>
    public void SetHover(GridSpot? spot)
    {
        if (spot == _hover) return;
        Light(_hover, false);
        _hover = spot;
        Light(spot, true);
    }

    /// <summary>Keeps the lock and video markers upright on screen, as play does while the board turns.</summary>
    public void FollowTurn()
    {
        var turn = EulerMath.FromEuler(0, 0, _turn.LocalEulerAngles.Y);
        foreach (var (_, cell) in _cells)
        {
            if (cell._lockType is { ActiveSelf: true }) cell._lockType.LocalRotation = turn;
            if (cell._adsType is { ActiveSelf: true }) cell._adsType.LocalRotation = turn;
        }
    }

    private void Light(GridSpot? spot, bool on)
    {
        if (spot == null) return;
        foreach (var (s, plate) in _slots)
            if (s == spot) plate.Color = on ? SlotHover : SlotColor;
        foreach (var (s, cell) in _cells)
            if (s == spot && cell.Model != null) BoardLooks.TintPlate(cell.Model, on ? BoardTheme.Current.PlateHighlight : BoardTheme.Current.Plate);
    }

    private Vector3 Place(GridSpot spot)
    {
        var (x, z) = LevelRecord.Grid(spot);
        return new Vector3((float)(x - _origin.X), 0f, (float)(z - _origin.Z));
    }

    /// <summary>
    /// The camera's size holds the window across the screen's width and inside the board area's height;
    /// the board's root moves along z so the window's centre shows in the middle of that area. Called
    /// again when the screen changes shape.
    /// </summary>
    public void Frame()
    {
        var platform = Runtime.Platform;
        var aspect = platform.ScreenHeight > 0 ? (float)platform.ScreenWidth / platform.ScreenHeight : 9f / 16f;
        var (width, depth) = _window.Extent();
        var tilt = MathF.Sin(Configs.MAIN_CAMERA_ROTATION * MathF.PI / 180f);
        // The panels are laid out in canvas units: as fractions of the screen they depend on its shape.
        var height = _canvas is { Size.Y: > 0 } canvas ? canvas.Size.Y : 1280f;
        var areaTop = 1f - TopPanels / height;
        var areaBottom = BottomPanels / height;
        var area = areaTop - areaBottom;
        var forWidth = (float)(width + 1.1) / (2f * aspect * 0.98f);
        var forDepth = ((float)(depth + 1.1) * tilt + 0.4f) / (2f * area);
        _camera.OrthographicSize = MathF.Max(forWidth, forDepth);
        var up = ((areaTop + areaBottom) / 2f - 0.5f) * 2f * _camera.OrthographicSize;
        Node.LocalPosition = new Vector3(0, 0, up / tilt);
    }
}
