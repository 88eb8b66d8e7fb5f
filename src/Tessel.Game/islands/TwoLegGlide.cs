using System.Numerics;

namespace Tessel.Game.Islands;

/// <summary>
/// A value that glides to a first point and then on to a second, each leg eased out (as a tween's
/// default), advanced by the time given. A struct held by its owner, so starting one makes nothing
/// new: the build step runs every frame of a hold, and its bounces, rises and panel moves use these.
/// </summary>
public struct TwoLegGlide
{
    private Vector3 _from, _first, _second;
    private float _firstLeg, _secondLeg, _elapsed;
    private bool _running;

    public readonly bool IsRunning => _running;

    /// <summary>From <paramref name="from"/> to <paramref name="first"/> in <paramref name="firstLeg"/> s, then to <paramref name="second"/> in <paramref name="secondLeg"/> s (0 for none).</summary>
    public void Start(Vector3 from, Vector3 first, float firstLeg, Vector3 second, float secondLeg)
    {
        _from = from;
        _first = first;
        _second = second;
        _firstLeg = firstLeg;
        _secondLeg = secondLeg;
        _elapsed = 0f;
        _running = true;
    }

    public void Stop() => _running = false;

    /// <summary>Advances by <paramref name="dt"/> and gives the value now; the last step lands exactly on the end.</summary>
    public Vector3 Advance(float dt)
    {
        _elapsed += dt;
        if (_elapsed < _firstLeg) return Vector3.Lerp(_from, _first, Eases.Evaluate(Ease.OutQuad, _elapsed / _firstLeg));
        var second = _elapsed - _firstLeg;
        if (second < _secondLeg) return Vector3.Lerp(_first, _second, Eases.Evaluate(Ease.OutQuad, second / _secondLeg));
        _running = false;
        return _secondLeg > 0f ? _second : _first;
    }
}
