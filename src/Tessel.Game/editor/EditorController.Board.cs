using System.Numerics;
using Tessel.Game.Board.Gameplay;

namespace Tessel.Game.Editor;

// The board under the pointer: a click on a spot applies the tool, a drag over empty space turns the
// board as play does (the angle follows the pointer around the board's centre; the release snaps to
// the nearest rest angle, full size at 0 and 180, 0.8 elsewhere).
public sealed partial class EditorController
{
    private GridSpot? _pressed;
    private bool _turning;
    private bool _overUi;
    private float _turnFrom;
    private Vector2 _turnStart;

    private void HandlePointer()
    {
        var pointer = Runtime.Pointer;
        var at = pointer.Position;
        if (Session.IsOpenMenuShown)
        {
            _view.SetHover(null);
            return;
        }
        if (pointer.PressedThisFrame)
        {
            _overUi = Runtime.Ui.RaycastTop(at) != null;
            _pressed = _overUi ? null : _view.Pick(at);
            _turning = !_overUi && _pressed == null;
            if (_turning)
            {
                Tweens.Kill(_view.Turn);
                _turnFrom = _view.Turn.LocalEulerAngles.Y;
                _turnStart = at;
            }
        }
        if (_turning && pointer.Held)
        {
            var c = _view.Camera.WorldToScreenPoint(_view.Turn.Position);
            var a = MathF.Atan2(at.Y - c.Y, at.X - c.X) * EulerMath.Rad2Deg;
            var b = MathF.Atan2(_turnStart.Y - c.Y, _turnStart.X - c.X) * EulerMath.Rad2Deg;
            _view.Turn.LocalEulerAngles = new Vector3(0, _turnFrom - (a - b), 0);
            _view.FollowTurn();
        }
        if (pointer.ReleasedThisFrame)
        {
            if (_turning) SnapTo(GameController.FindNearestAngle(_view.Turn.LocalEulerAngles.Y));
            else if (_pressed is { } spot && _view.Pick(at) == spot) Apply(spot);
            _turning = false;
            _pressed = null;
        }
        _view.SetHover(_turning || pointer.Held || Runtime.Ui.RaycastTop(at) != null ? null : _view.Pick(at));
    }

    /// <summary>Turns the view to the rest angle <paramref name="by"/> degrees on from the current one.</summary>
    public void TurnBy(float by) => SnapTo(GameController.FindNearestAngle(Session.Yaw + by));

    private void SnapTo(float angle)
    {
        Session.Yaw = angle;
        var turn = _view.Turn;
        Tweens.Kill(turn);
        turn.LocalRotate(new Vector3(0, angle, 0), 0.2f).SetEase(Ease.Linear).OnUpdate(_view.FollowTurn).OnComplete(_view.FollowTurn);
        turn.Scale(RestScale(angle), 0.2f).SetEase(Ease.Linear);
        Session.RaiseChanged();
    }

    /// <summary>What a click on <paramref name="spot"/> does with the chosen tool.</summary>
    public void Apply(GridSpot spot)
    {
        var doc = Session.Document;
        var cell = doc.Draft.CellAt(spot);
        switch (Session.Tool)
        {
            case EditorTool.CELL:
                Edit(cell == null ? doc.AddCell(spot) : doc.RemoveCell(spot));
                break;
            case EditorTool.NORMAL:
                Edit(doc.SetKind(spot, Configs.HEXA_PEDESTAL_TYPE.NORMAL, 0));
                break;
            case EditorTool.MOVE_LOCK:
                Edit(doc.SetKind(spot, Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK, Session.LockDrops));
                break;
            case EditorTool.ADS_LOCK:
                Edit(doc.SetKind(spot, Configs.HEXA_PEDESTAL_TYPE.ADS_LOCK, 0));
                break;
            case EditorTool.STACK:
                Edit(doc.SetStack(spot, Session.Hand));
                break;
        }
    }
}
