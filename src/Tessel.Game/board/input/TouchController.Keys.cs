using System.Numerics;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Board.Input;

// The keyboard on the board. It plays through the pointer's own press, hold and release, aimed at a
// target cell the arrows move: a number key presses on a tray stack and holds it over the target,
// Enter releases it there, or, with nothing carried, taps the target (a tool's tap, the glove's lift,
// an ad lock). So every rule the pointer meets, the keys meet too. The target shows as an outline
// from the first board key until the pointer is pressed again.
public sealed partial class TouchController
{
    /// <summary>An arrow moves to the neighbour whose direction on screen is nearest its own, within this many degrees.</summary>
    private const float NeighbourConeDegrees = 75f;

    /// <summary>With no neighbour that way, to the nearest cell within this many degrees of it.</summary>
    private const float FarConeDegrees = 45f;

    /// <summary>Two neighbours whose directions differ by less than this cosine are the same way: a tie.</summary>
    private const float TieCosine = 0.05f;

    /// <summary>Centre to corner of the target outline, a little outside the plate (local units).</summary>
    private const float OutlineRadius = 0.62f;

    private static readonly Color OutlineColor = Color.White;
    private static readonly Color RefusedColor = Color.FromHex("#FF6B5E");

    /// <summary>The outline drawn around the target (set when the board is built).</summary>
    internal LineView? _targetLine;

    private HexaPedestal? _keyTarget;
    private bool _keysShown;
    private bool _keyCarry;

    // A tie between two neighbours (a row seen side-on) is broken to the other side than last time along
    // the same axis, so repeated presses run along the row instead of drifting off it.
    private int _lastSide;
    private Vector2 _lastAxis;
    private readonly Vector3[] _outline = new Vector3[7];


    /// <summary>The cell the keys aim at, while its outline shows; otherwise null.</summary>
    public HexaPedestal? KeyTarget => _keysShown ? ValidTarget() : null;

    /// <summary>The tray slot (1 to 3) of the stack the keys carry, or 0 when they carry none.</summary>
    public int KeyPickedSlot =>
        _keyCarry && _currentHexaBlock != null && GameController.Exists() && GameController.Instance.HexaTray is { } tray
            ? tray.SlotOf(_currentHexaBlock) + 1
            : 0;

    /// <summary>The keys carry the glove's stack (lifted with Enter, dropped with the next).</summary>
    public bool KeyCarriesGlove => _keyCarry && _hexaBlockTool != null;

    /// <summary>
    /// A number key: a press on the stack in tray slot <paramref name="slot"/> (0 to 2), held over the
    /// target. The same key again puts it back; another number swaps it for that slot's stack.
    /// </summary>
    public void KeyPick(int slot)
    {
        if (!KeysOpen(out var gc)) return;
        var revealed = Reveal();
        var tray = gc.HexaTray;
        var camera = MainCamera;
        if (tray == null || camera == null || _hexaBlockTool != null)
        {
            if (revealed) Changed();
            return;
        }
        if (_keyCarry && _currentHexaBlock != null)
        {
            var same = tray.SlotOf(_currentHexaBlock) == slot;
            PutBackKeyCarry();
            if (same)
            {
                Changed();
                return;
            }
        }
        var stack = tray.StackInSlot(slot);
        if (stack != null)
        {
            var at = Screen(camera, stack.MiddlePosition);
            var turning = OnClickDown(at);
            if (_currentHexaBlock != null)
            {
                _keyCarry = true;
                OnDrag(AimAtTarget(camera));
            }
            else if (turning)
            {
                OnClickUp(at); // the press met no stack (one sliding in): it ends as a tap would
            }
        }
        Changed();
    }

    /// <summary>An arrow: the target moves to the neighbouring cell that lies that way on screen, the board as it is turned.</summary>
    public void KeyMove(Vector2 direction)
    {
        if (!KeysOpen(out _)) return;
        if (Reveal())
        {
            Changed(); // the first press shows where the keys aim
            return;
        }
        var camera = MainCamera;
        var from = ValidTarget();
        if (camera == null || from == null || direction == Vector2.Zero) return;
        var next = Neighbour(from, Vector2.Normalize(direction), camera);
        if (next == null) return;
        _keyTarget = next;
        if (_keyCarry) OnDrag(AimAtTarget(camera));
        Changed();
    }

    /// <summary>
    /// Enter or Space: what the keys carry is released over the target; with nothing carried the target
    /// is tapped (press and release in one go), which applies an armed hammer or bomb, lifts a stack
    /// into the glove (then carried until the next press; let go over its own cell it goes back as a
    /// tap leaves it), or opens an ad lock.
    /// </summary>
    public void KeyDrop()
    {
        if (!KeysOpen(out _)) return;
        if (Reveal())
        {
            Changed();
            return;
        }
        var camera = MainCamera;
        var target = ValidTarget();
        if (camera == null || target == null) return;
        if (_keyCarry)
        {
            // The glove's stack let go over its own cell is a tap there: it goes back and nothing is counted.
            var release = _hexaBlockTool != null && target == _hexaBlockTool.PreviousePedestal ? _pressPosition : AimAtTarget(camera);
            OnDrag(release);
            OnClickUp(release);
            _keyCarry = false;
            Changed();
            return;
        }
        var tap = Screen(camera, target.PlateCentre);
        OnClickDown(tap);
        if (_hexaBlockTool != null)
        {
            _keyCarry = true;
            OnDrag(AimAtTarget(camera));
        }
        else
        {
            OnClickUp(tap);
        }
        Changed();
    }

    /// <summary>Q and E: a turn of the board by a sixth (positive clockwise), as a drag over empty space would, so only when one could begin.</summary>
    public void KeyTurn(int sixths)
    {
        if (!KeysOpen(out var gc) || !_isClickAvailable) return;
        if (_currentHexaBlock != null || _hexaBlockTool != null || gc.IsUsingHexaTool) return;
        gc.TurnBy(sixths);
    }

    // The wheel turns the board a sixth per notch's worth, away from the player anticlockwise, unless the pointer is over the interface.
    private void OnWheel(float notches, Vector2 at)
    {
        if (Utils.Exists() && Utils.Instance.IsOverUI(at, "UI")) return;
        KeyTurn(notches > 0 ? -1 : 1);
    }

    /// <summary>
    /// The pointer (or the keyboard's button ring) takes over: the stack the keys carry goes back and
    /// their outline hides, until a board key is pressed again.
    /// </summary>
    public void YieldKeys()
    {
        if (_keyCarry) PutBackKeyCarry();
        if (!_keysShown) return;
        _keysShown = false;
        Changed();
    }

    // Each frame the stack the keys carry hangs over the target, as a held pointer keeps it under itself.
    private void FollowKeyTarget()
    {
        if (!_keyCarry) return;
        if (_currentHexaBlock == null && _hexaBlockTool == null)
        {
            EndKeyCarry();
            return;
        }
        var camera = MainCamera;
        if (camera != null && ValidTarget() != null) OnDrag(AimAtTarget(camera));
    }

    private void EndKeyCarry()
    {
        if (!_keyCarry) return;
        _keyCarry = false;
        Changed();
    }

    // The carried stack is released away from the board, so it goes back as any refused drop does: a
    // tray stack to its slot, the glove's stack to its cell (tiles parked for a swap return first).
    private void PutBackKeyCarry()
    {
        var camera = MainCamera;
        var tray = GameController.Exists() ? GameController.Instance.HexaTray : null;
        _keyCarry = false;
        if (camera == null || tray == null) return;
        var away = Screen(camera, tray.Node.Position);
        OnDrag(away);
        OnClickUp(away);
    }

    // The board takes keys when it would take a tap: a level in play with nothing covering it, and no
    // pointer held (a drag in progress keeps the board).
    private bool KeysOpen(out GameController gc)
    {
        gc = null!;
        if (!GameController.Exists() || !UserData.IsPlaying || Runtime.Pointer.Held) return false;
        gc = GameController.Instance;
        if (gc.CurrentLevel == null) return false;
        if (UIManager.Exists() && UIManager.Instance.TopPopup != null) return false;
        if (MediationManager.IsShowingAds) return false;
        if (LocalAdNetwork.Exists() && LocalAdNetwork.Instance.Overlay.Consent != null) return false;
        return !(GameManager.Exists() && GameManager.Instance.SplashScreen is { IsShowing: true });
    }

    // Shows the outline, on a fresh target when there is none; true when it was not showing.
    private bool Reveal()
    {
        if (_keysShown && ValidTarget() != null) return false;
        _keysShown = true;
        _keyTarget = ValidTarget() ?? StartTarget();
        return true;
    }

    private HexaPedestal? ValidTarget()
    {
        if (_keyTarget == null) return null;
        var level = GameController.Exists() ? GameController.Instance.CurrentLevel : null;
        if (_keyTarget.Node.IsDestroyed || level == null || !level.HexaPedestalList.Contains(_keyTarget)) _keyTarget = null;
        return _keyTarget;
    }

    // The free cell nearest the middle of the board on screen (any cell when none is free).
    private static HexaPedestal? StartTarget()
    {
        var level = GameController.Instance.CurrentLevel;
        var camera = MainCamera;
        if (level == null || camera == null || level.HexaPedestalList.Count == 0) return null;
        var middle = Vector2.Zero;
        foreach (var cell in level.HexaPedestalList) middle += Screen(camera, cell.PlateCentre);
        middle /= level.HexaPedestalList.Count;
        HexaPedestal? best = null;
        var bestScore = float.MaxValue;
        foreach (var cell in level.HexaPedestalList)
        {
            var score = Vector2.Distance(Screen(camera, cell.PlateCentre), middle) + (cell.IsFree ? 0f : 1e6f);
            if (score >= bestScore) continue;
            bestScore = score;
            best = cell;
        }
        return best;
    }

    /// <summary>The cell an arrow leads to from <paramref name="from"/>: a neighbour that way, else the nearest cell that way, else none.</summary>
    private HexaPedestal? Neighbour(HexaPedestal from, Vector2 direction, Camera camera)
    {
        var origin = Screen(camera, from.PlateCentre);
        HexaPedestal? best = null;
        var bestCos = MathF.Cos(NeighbourConeDegrees * EulerMath.Deg2Rad);
        var bestSide = 0;
        var tied = false;
        var preferredSide = _lastSide != 0 && Vector2.Dot(_lastAxis, direction) > 0.99f ? -_lastSide : 1;
        foreach (var n in from.ListOtherPedestal)
        {
            if (n.Node.IsDestroyed) continue;
            var step = Screen(camera, n.PlateCentre) - origin;
            var length = step.Length();
            if (length < 1e-3f) continue;
            var cos = Vector2.Dot(step / length, direction);
            var side = Math.Sign(direction.X * step.Y - direction.Y * step.X);
            if (best != null && MathF.Abs(cos - bestCos) <= TieCosine)
            {
                tied = true;
                if (side != preferredSide) continue;
            }
            else if (cos <= bestCos)
            {
                continue;
            }
            else
            {
                tied = false;
            }
            best = n;
            bestCos = cos;
            bestSide = side;
        }
        if (best != null)
        {
            _lastSide = tied ? bestSide : 0;
            _lastAxis = direction;
            return best;
        }
        return NearestThatWay(from, origin, direction, camera);
    }

    private static HexaPedestal? NearestThatWay(HexaPedestal from, Vector2 origin, Vector2 direction, Camera camera)
    {
        var level = GameController.Instance.CurrentLevel;
        if (level == null) return null;
        var cone = MathF.Cos(FarConeDegrees * EulerMath.Deg2Rad);
        HexaPedestal? best = null;
        var bestDistance = float.MaxValue;
        foreach (var cell in level.HexaPedestalList)
        {
            if (cell == from) continue;
            var step = Screen(camera, cell.PlateCentre) - origin;
            var length = step.Length();
            if (length < 1e-3f || Vector2.Dot(step / length, direction) < cone || length >= bestDistance) continue;
            bestDistance = length;
            best = cell;
        }
        return best;
    }

    private Vector2 AimAtTarget(Camera camera)
    {
        var target = ValidTarget();
        return target == null ? Vector2.Zero : ReleasePointFor(camera, Screen(camera, target.PlateCentre));
    }

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private static void Changed() => Facts.Raise(FactKind.KeyStep);

    // The outline follows its cell after the frame's tweens: round the top of its stack, turned and sized with the board.
    protected override void LateUpdate()
    {
        var line = _targetLine;
        if (line == null) return;
        var target = KeyTarget;
        line.Visible = target != null;
        if (target == null) return;
        var world = target.Node.LocalToWorld;
        var height = HexaPedestal.SlotHeight(target.HexaCount);
        for (var i = 0; i < _outline.Length; i++)
        {
            var angle = i * 60f * EulerMath.Deg2Rad;
            _outline[i] = Vector3.Transform(new Vector3(OutlineRadius * MathF.Cos(angle), height, OutlineRadius * MathF.Sin(angle)), world);
        }
        line.SetPositions(_outline);
        line.Color = _keyCarry && !target.IsFree ? RefusedColor : OutlineColor;
    }
}
