using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Looks;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Services;
using Tessel.Game.Ui;

namespace Tessel.Game.Board.Input;

/// <summary>
/// The only reader of the pointer on the board. Each frame: a press, then a release, then a hold, in
/// that order, so a tap inside one frame presses and releases without a drag. It picks tray stacks,
/// carries and drops them, turns the board over empty space, applies the armed tool and opens ad
/// locks; it owns no board state. The keyboard plays through the same press, drag and release, aimed
/// at the cell it targets (see the keys' part).
/// </summary>
public sealed partial class TouchController : Behaviour
{
    /// <summary>Layers whose objects under the finger forbid turning the board (the board's own objects).</summary>
    internal int _layerMask = 1 << BoardPrefabs.BoardLayer;

    internal HexaBlock? _currentHexaBlock;
    private bool _isClickAvailable = true;
    private HexaPedestal? _currentChoosingHexaPedestal;
    private bool _isRotate;
    private Vector3 _tempPos;
    private Vector2 _pressPosition;
    private HexaBlock? _hexaBlockTool;
    private HexaPedestal? _gloveToolPedestalTemp;
    private readonly List<RaycastHit> _hits = new();

    /// <summary>Gate for new presses; drags and releases go on regardless.</summary>
    public bool IsClickAvailable { get => _isClickAvailable; set => _isClickAvailable = value; }

    /// <summary>A drag over empty space may turn the board.</summary>
    public bool IsRotate { get => _isRotate; set => _isRotate = value; }

    public HexaBlock? GloveStack => _hexaBlockTool;
    public HexaPedestal? ChoosingPedestal => _currentChoosingHexaPedestal;

    protected override void Update()
    {
        var pointer = Runtime.Pointer;
        if (pointer.PressedThisFrame)
        {
            // The pointer takes over from the keys: what they carry goes back first.
            YieldKeys();
            OnClickDown(pointer.Position);
        }
        if (pointer.ReleasedThisFrame) OnClickUp(pointer.Position);
        else if (pointer.Held) OnDrag(pointer.Position);
        if (pointer.WheelThisFrame != 0f) OnWheel(pointer.WheelThisFrame, pointer.Position);
        FollowKeyTarget();
    }

    private static Camera? MainCamera => GameController.Exists() ? GameController.Instance.CameraController?.MainCamera ?? Camera.Main : Camera.Main;

    /// <summary>A release at <paramref name="at"/> is still within a tap's slop of where the press went down.</summary>
    private bool IsTapRelease(Vector2 at) =>
        Vector2.Distance(at, _pressPosition) <= Configs.TAP_SLOP * Runtime.Platform.ScreenHeight;

    /// <summary>Level end: whatever is carried goes, and presses close until the next level opens them.</summary>
    public void ResetTouchHexa()
    {
        if (_currentHexaBlock != null) Node.Destroy(_currentHexaBlock.Node);
        if (_hexaBlockTool != null) Node.Destroy(_hexaBlockTool.Node);
        _currentHexaBlock = null;
        _hexaBlockTool = null;
        _isClickAvailable = false;
        EndKeyCarry();
    }

    // ---- press ----

    /// <summary>A press at a screen point (the pointer's, or where a key aims); true when it began a board turn.</summary>
    private bool OnClickDown(Vector2 at)
    {
        if (!_isClickAvailable || !UserData.IsPlaying) return false;
        if (Utils.Exists() && Utils.Instance.IsOverUI(at, "UI")) return false;
        var camera = MainCamera;
        if (camera == null) return false;
        _pressPosition = at;
        var ray = camera.ScreenPointToRay(at);
        _isRotate = !Runtime.Physics.Raycast(ray, out _, Configs.RAY_LENGTH, _layerMask);

        var gc = GameController.Instance;
        var usingTool = gc.IsUsingHexaTool;
        Runtime.Physics.RaycastAll(ray, _hits, Configs.RAY_LENGTH);
        if (!usingTool) return PressWithoutTool(gc, at);
        PressWithTool(gc);
        return false;
    }

    private bool PressWithoutTool(GameController gc, Vector2 at)
    {
        HexaBlock? picked = null;
        HexaPedestal? pedestal = null;
        foreach (var hit in _hits)
        {
            var block = hit.Node.GetComponentInParent<HexaBlock>();
            if (block != null && IsInTray(gc, block))
            {
                picked = block;
                AudioController.Play(Configs.SOUND_INDEX.TAP_HEXA);
                break;
            }
            var cell = hit.Node.GetComponentInParent<HexaPedestal>();
            if (cell != null) pedestal = cell;
        }
        if (picked != null)
        {
            _currentHexaBlock = picked;
            _isRotate = false;
            TrackingOnce.FirstOrSecond(EventNames.StepTap1, EventNames.StepTap2);
            if (gc.IsHaveTut) gc.TurnOffTut();
            if (!Utils.CheckInternetConnection() && UIManager.Exists()) UIManager.Instance.ShowConnectInternetPopup();
            return false;
        }
        if (pedestal != null && pedestal.HexaCount == 0 && pedestal.Type == Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK)
        {
            pedestal.Unlock();
            return false;
        }
        gc.RotateBegin();
        _tempPos = new Vector3(at, 0);
        return true;
    }

    // Only stacks waiting in the tray can be picked (a stack landing on a cell is no longer the tray's).
    private static bool IsInTray(GameController gc, HexaBlock block) =>
        gc.HexaTray != null && block.Node.Parent == gc.HexaTray._hexaBlockHolder;

    private void PressWithTool(GameController gc)
    {
        HexaPedestal? target = null;
        foreach (var hit in _hits)
        {
            target = hit.Node.GetComponentInParent<HexaPedestal>();
            if (target != null) break;
        }
        if (target == null) return;
        var tool = gc.CurrentHexaToolType;
        if (target.HexaCount >= 1)
        {
            if (tool == Configs.HEXA_TOOL_TYPE.HAMMER && UserData.HammerTool > 0)
            {
                UserData.HammerTool -= 1;
                gc.IsUsingHexaTool = false;
                if (GamePlayUI.Exists()) GamePlayUI.Instance.CheckHexaTool();
                var t = target;
                gc.ShowHammerToolEffect(t.GetNextWorldPosition(), () =>
                {
                    ToolHit(Configs.HEXA_TOOL_TYPE.HAMMER);
                    t.ForceDeletedHexa();
                });
            }
            else if (tool == Configs.HEXA_TOOL_TYPE.GLOVE)
            {
                var glove = gc.HexaBlockPref(gc.LevelHolder.Parent ?? gc.Node);
                glove.Node.Position = Vector3.Zero;
                _hexaBlockTool = glove;
                target.ChangeHexaToHexaBlock(glove);
                glove.PreviousePedestal = target;
            }
        }
        if (tool == Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM && UserData.RainBowBoomTool > 0)
        {
            UserData.RainBowBoomTool -= 1;
            gc.IsUsingHexaTool = false;
            if (GamePlayUI.Exists()) GamePlayUI.Instance.CheckHexaTool();
            var t = target;
            gc.ShowRainBowBoomToolEffect(t.GetNextWorldPosition(), () =>
            {
                ToolHit(Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM);
                t.ForceDeletedHexa();
                t.ExplosionNeighborhood();
            });
        }
        if (tool == Configs.HEXA_TOOL_TYPE.GLOVE && BoosterRow.Of(tool).Sound is { } swap) AudioController.Play(swap);
    }

    private void ToolHit(Configs.HEXA_TOOL_TYPE type)
    {
        if (AudioController.Exists())
        {
            if (BoosterRow.Of(type).Sound is { } sound) AudioController.Instance.PlaySound(sound, 1f);
            AudioController.Instance.Vibrate(100);
        }
        if (GamePlayUI.Exists()) GamePlayUI.Instance.ShowUsingHexaToolFrame(false, type);
        LogEventBtn(type);
    }

    // ---- drag ----

    /// <summary>A hold at a screen point (the pointer's, or where a key aims).</summary>
    private void OnDrag(Vector2 at)
    {
        if (!UserData.IsPlaying) return;
        var gc = GameController.Instance;
        if (gc.IsUsingHexaTool && gc.CurrentHexaToolType == Configs.HEXA_TOOL_TYPE.GLOVE && _hexaBlockTool != null)
        {
            _hexaBlockTool.Node.Position = PosForHexaBlock(at);
            SetChoosingPedestal(_hexaBlockTool.Node.Position);
        }
        else if (_currentHexaBlock != null)
        {
            _currentHexaBlock.Node.Position = PosForHexaBlock(at);
            SetChoosingPedestal(_currentHexaBlock.Node.Position);
        }
        else if (_isRotate)
        {
            var p = new Vector3(at, 0);
            if (Vector3.DistanceSquared(p, _tempPos) < 1e-10f) return;
            gc.RotateLevel();
            _tempPos = p;
        }
    }

    /// <summary>A screen point turned into the world, lifted towards the camera for carrying.</summary>
    private static Vector3 PosForHexaBlock(Vector2 at)
    {
        var camera = MainCamera;
        return camera == null ? Vector3.Zero : CarriedAt(camera, at);
    }

    /// <summary>
    /// The world point a stack carried under <paramref name="pointer"/> is held at: the world point under
    /// the pointer on the camera's plane, moved by (0, -<see cref="Configs.TOUCH_DROP"/>, <see cref="Configs.TOUCH_SPACE"/>). Seen from
    /// the camera it shows a little above the finger.
    /// </summary>
    public static Vector3 CarriedAt(Camera camera, Vector2 pointer)
    {
        var w = camera.ScreenToWorldPoint(new Vector3(pointer, 0));
        return new Vector3(w.X, w.Y - Configs.TOUCH_DROP, w.Z + Configs.TOUCH_SPACE);
    }

    /// <summary>
    /// Where the pointer must be released so a carried stack drops on the cell seen at the screen point
    /// <paramref name="target"/>: the drop goes to the cell under the carried stack's projection. Solved
    /// by fixed-point steps (exact after one for an orthographic camera).
    /// </summary>
    public static Vector2 ReleasePointFor(Camera camera, Vector2 target)
    {
        var pointer = target;
        for (var step = 0; step < 4; step++)
        {
            var seen = camera.WorldToScreenPoint(CarriedAt(camera, pointer));
            var miss = target - new Vector2(seen.X, seen.Y);
            pointer += miss;
            if (miss.LengthSquared() < 1e-6f) break;
        }
        return pointer;
    }

    /// <summary>
    /// The world point, as deep in the view as <paramref name="cell"/>, that shows where a release drops a
    /// carried stack onto that cell.
    /// </summary>
    public static Vector3 ReleaseWorldPointFor(Camera camera, Vector3 cell)
    {
        var screen = camera.WorldToScreenPoint(cell);
        var release = ReleasePointFor(camera, new Vector2(screen.X, screen.Y));
        return camera.ScreenToWorldPoint(new Vector3(release, screen.Z));
    }

    /// <summary>The pedestal seen on screen where a world point is: project it, then cast through that screen point.</summary>
    private HexaPedestal? HexaPedestalByClick(Vector3 worldPos)
    {
        var camera = MainCamera;
        if (camera == null) return null;
        var screen = camera.WorldToScreenPoint(worldPos);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Runtime.Physics.RaycastAll(ray, _hits, Configs.RAY_LENGTH);
        foreach (var hit in _hits)
        {
            var cell = hit.Node.GetComponentInParent<HexaPedestal>();
            if (cell != null) return cell;
        }
        return null;
    }
}
