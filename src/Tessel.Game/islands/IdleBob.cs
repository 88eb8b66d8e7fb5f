using System.Numerics;

namespace Tessel.Game.Islands;

/// <summary>Drifts its node up and down by <see cref="_rise"/> and back, <see cref="_duration"/> seconds each way.</summary>
public sealed class IdleBob : IdleAnimation
{
    internal float _rise = 0.3f;
    internal float _duration = 2.5f;
    private Tweener? _drift;
    private Vector3 _rest;
    private bool _hasRest;

    protected override void OnEnable()
    {
        if (!_hasRest)
        {
            _rest = Node.LocalPosition;
            _hasRest = true;
        }
        Node.LocalPosition = _rest;
        _drift?.Kill();
        _drift = Node.LocalMoveY(_rest.Y + _rise, _duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        _drift?.Kill();
        _drift = null;
    }
}
