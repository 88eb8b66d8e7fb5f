using System.Numerics;

namespace Tessel.Game.GameplayUi;

/// <summary>
/// Shakes the camera it sits on: for the asked time the camera wanders about its rest place in its own
/// view plane, by up to <see cref="AMPLITUDE"/> world units, fading out, then stands at rest again. A
/// new shake while one runs restarts it. Runs on real time, so a paused game still shows it.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public const float AMPLITUDE = 0.06f;

    /// <summary>Angular rates of the two waves, in radians per second.</summary>
    private const float WobbleX = 97f, WobbleY = 71f;

    private Vector3 _rest;
    private float _left;
    private float _length;

    public bool IsShaking => _left > 0f;

    public void Shake(float seconds)
    {
        if (seconds <= 0f) return;
        if (!IsShaking) _rest = Node.LocalPosition;
        _left = seconds;
        _length = seconds;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Runtime.Clock.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            _left = 0f;
            Node.LocalPosition = _rest;
            return;
        }
        var strength = AMPLITUDE * (_left / _length);
        // Two fast waves of unrelated rates make an irregular wander; the game's random source is left
        // alone, so a shake never changes the deals that follow.
        var t = _length - _left;
        Node.LocalPosition = _rest + new Vector3(MathF.Sin(t * WobbleX) * strength, MathF.Cos(t * WobbleY) * strength, 0f);
    }

    protected override void OnDisable()
    {
        if (_left <= 0f) return;
        _left = 0f;
        Node.LocalPosition = _rest;
    }

    /// <summary>Shakes the main camera, when it carries a shake.</summary>
    public static void ShakeMain(float seconds) => Camera.Main?.Node.GetComponent<CameraShake>()?.Shake(seconds);
}
