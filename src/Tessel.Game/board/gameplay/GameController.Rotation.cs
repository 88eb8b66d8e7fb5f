using System.Numerics;
using Tessel.Game.Board.Merge;

namespace Tessel.Game.Board.Gameplay;

// Turning the board by dragging over empty space, and the snap to its six rest angles.
public sealed partial class GameController
{
    private bool _isBeginRotateLevel;
    private float _lastAngle;
    private Vector3 _beginPos;

    /// <summary>The rest angle a key turn is heading to, while it is on its way.</summary>
    private float? _turningTo;

    public void RotateBegin()
    {
        _isBeginRotateLevel = true;
        _lastAngle = CurrentLevel?.Node.LocalEulerAngles.Y ?? 0f;
        _beginPos = new Vector3(Runtime.Pointer.Position, 0);
        if (IsHaveTut) TurnOffTut();
    }

    /// <summary>
    /// Each drag step: the board's yaw follows the pointer's angle around the board's screen centre,
    /// then the board and tray shrink or grow a step.
    /// </summary>
    public void RotateLevel()
    {
        var level = CurrentLevel;
        if (!_isBeginRotateLevel || _isCheckEndLevel || level == null) return;
        var camera = _cameraController?.MainCamera ?? Camera.Main;
        if (camera == null) return;
        var c = camera.WorldToScreenPoint(level.Node.Position);
        var p = Runtime.Pointer.Position;
        var a = MathF.Atan2(p.Y - c.Y, p.X - c.X) * EulerMath.Rad2Deg;
        var b = MathF.Atan2(_beginPos.Y - c.Y, _beginPos.X - c.X) * EulerMath.Rad2Deg;
        level.Node.LocalEulerAngles = new Vector3(0, _lastAngle - (a - b), 0);
        RotateLevelHexa();
    }

    private void RotateLevelHexa()
    {
        var level = CurrentLevel;
        if (level == null || _hexaTray == null) return;
        var n = FindNearestAngle(level.Node.LocalEulerAngles.Y);
        var board = level.Node;
        var tray = _hexaTray.Node;
        if (n is 0f or -180f)
        {
            board.LocalScale += new Vector3(Configs.LEVEL_SCALE_SPEED);
            tray.LocalScale += new Vector3(Configs.LEVEL_SCALE_SPEED);
            if (board.LocalScale.X >= 1f || tray.LocalScale.X >= 1f) board.LocalScale = tray.LocalScale = Vector3.One;
        }
        else
        {
            board.LocalScale -= new Vector3(Configs.LEVEL_SCALE_SPEED);
            tray.LocalScale -= new Vector3(Configs.LEVEL_SCALE_SPEED);
            if (board.LocalScale.X <= 0.8f || tray.LocalScale.X <= 0.8f) board.LocalScale = tray.LocalScale = new Vector3(0.8f);
        }
    }

    /// <summary>The release: snap to the nearest rest angle over 0.2 s, full size at 0 and -180, 0.8 elsewhere.</summary>
    public void RotateEnd()
    {
        _isBeginRotateLevel = false;
        var level = CurrentLevel;
        if (level == null) return;
        SnapTo(level, FindNearestAngle(level.Node.LocalEulerAngles.Y));
    }

    /// <summary>
    /// A turn by whole sixths, as a drag that ends a sixth further would make it: the same 0.2 s snap,
    /// the markers turning with it. Positive turns clockwise as seen. A turn asked for while one is on
    /// its way goes on from where that one is heading. Nothing while a drag turns the board or the level
    /// is ending.
    /// </summary>
    public void TurnBy(int sixths)
    {
        var level = CurrentLevel;
        if (level == null || sixths == 0 || _isBeginRotateLevel || _isCheckEndLevel) return;
        if (IsHaveTut) TurnOffTut();
        // A turn whose snap was cut short (its board replaced) is over.
        if (_turningTo != null && !level.Node.IsTweening()) _turningTo = null;
        if (_turningTo != null) Tweens.Kill(level.Node);
        var from = _turningTo ?? FindNearestAngle(level.Node.LocalEulerAngles.Y);
        var to = FindNearestAngle(from + 60f * sixths);
        _turningTo = to;
        if (_touchController != null) _touchController.IsRotate = true;
        SnapTo(level, to);
    }

    private void SnapTo(LevelController level, float angle)
    {
        if (_hexaTray != null) Tweens.Kill(_hexaTray.Node);
        level.Node.LocalRotate(new Vector3(0, angle, 0), 0.2f).SetEase(Ease.Linear);
        var size = angle is 0f or -180f ? 1f : 0.8f;
        _hexaTray?.Node.Scale(size, 0.2f).SetEase(Ease.Linear);
        level.Node.Scale(size, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            _turningTo = null;
            if (_touchController != null) _touchController.IsRotate = false;
        });
    }

    /// <summary>The rest angle nearest to <paramref name="current"/> degrees; the earliest in the list wins a tie.</summary>
    public static float FindNearestAngle(float current)
    {
        var best = Configs.TargetAngles[0];
        var bestDistance = float.MaxValue;
        foreach (var t in Configs.TargetAngles)
        {
            var d = (t - current) % 360f;
            if (d < 0) d += 360f;
            if (d > 180f) d -= 360f;
            d = MathF.Abs(d);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }
}
