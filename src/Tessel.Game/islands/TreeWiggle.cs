using System.Numerics;

namespace Tessel.Game.Islands;

/// <summary>
/// Sways a tree: while active, an endless back-and-forth local rotation to <see cref="_offset"/> over
/// <see cref="_duration"/> seconds per leg, eased in and out; stopped when it becomes inactive.
/// </summary>
public sealed class TreeWiggle : IdleAnimation
{
    internal Vector3 _offset = new(0, 0, 4f);
    internal float _duration = 5f;
    private Tweener? _sway;

    protected override void OnEnable()
    {
        _sway?.Kill();
        _sway = Node.LocalRotate(_offset, _duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _sway?.Kill();
        _sway = null;
    }
}
