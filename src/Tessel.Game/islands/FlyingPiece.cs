using System.Numerics;

namespace Tessel.Game.Islands;

/// <summary>
/// One flying piece of the pool: after its start delay it grows to full size in 0.2 s (overshooting a
/// little), then shrinks to half over the rest of the flight, spins to a random turn and travels the
/// arc from its origin to its target; landing hands it back to its pool. It animates itself on the
/// game clock, so a held build button that launches pieces every frame makes nothing new.
/// </summary>
public sealed class FlyingPiece : Behaviour
{
    /// <summary>Seconds of the growing part of the flight.</summary>
    public const float GROW_DURATION = 0.2f;

    /// <summary>Height of the arc's bulge at its middle, in world units.</summary>
    public const float ARC_HEIGHT = 0.25f;

    private ObjectPool? _pool;
    private Vector3 _from, _to, _up, _scale;
    private Quaternion _spin;
    private float _delay, _duration, _elapsed;
    private Ease _curve;
    private bool _flying;

    /// <summary>Seconds since the flight began (its delay not counted); negative while it waits.</summary>
    public float FlightTime => _elapsed - _delay;

    internal void Launch(ObjectPool pool, Vector3 origin, Vector3 target, Vector3 scale, Vector3 up, Quaternion spin, float delay, float duration, Ease curve)
    {
        _pool = pool;
        _from = origin;
        _to = target;
        _scale = scale;
        _up = up;
        _spin = spin;
        _delay = delay;
        _duration = MathF.Max(duration, GROW_DURATION + 0.0001f);
        _curve = curve;
        _elapsed = 0f;
        _flying = true;
        Node.Position = origin;
        Node.LocalScale = Vector3.Zero;
        Node.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Stops the flight where it is.</summary>
    public void Stop() => _flying = false;

    /// <summary>
    /// The arc at progress <paramref name="t"/>: the straight line from <paramref name="from"/> to
    /// <paramref name="to"/> bulged by (4t − 4t²) × <paramref name="height"/> along <paramref name="up"/>
    /// made unit length (no bulge when it is shorter than 0.00001).
    /// </summary>
    public static Vector3 ArcPoint(Vector3 from, Vector3 to, Vector3 up, float height, float t)
    {
        var length = up.Length();
        var dir = length > 0.00001f ? up / length : Vector3.Zero;
        return from + (to - from) * t + (4f * t - 4f * t * t) * height * dir;
    }

    protected override void Update()
    {
        if (!_flying) return;
        _elapsed += DeltaTime;
        var t = _elapsed - _delay;
        if (t < 0f) return;
        if (t >= _duration)
        {
            Node.Position = _to;
            _flying = false;
            _pool?.DiscardPieces(Node);
            return;
        }
        if (t < GROW_DURATION) Node.LocalScale = _scale * Eases.Evaluate(Ease.OutBack, t / GROW_DURATION);
        else Node.LocalScale = Vector3.Lerp(_scale, _scale * 0.5f, Eases.Evaluate(Ease.OutQuad, (t - GROW_DURATION) / (_duration - GROW_DURATION)));
        var progress = t / _duration;
        Node.LocalRotation = Quaternion.Slerp(Quaternion.Identity, _spin, Eases.Evaluate(Ease.InOutSine, progress));
        Node.Position = ArcPoint(_from, _to, _up, ARC_HEIGHT, Eases.Evaluate(_curve, progress));
    }
}
