using System.Numerics;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>Turns its node slowly about the vertical axis and lets it bob a little: the idle of a stack waiting in the tray.</summary>
internal sealed class Turntable : Behaviour
{
    private Vector3 _rest;
    private float _time;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 24f;

    /// <summary>Height of the bob, world units.</summary>
    public float Bob { get; set; } = 0.04f;

    /// <summary>Where in the bob cycle this one starts (radians), so neighbours do not move in step.</summary>
    public float Phase { get; set; }

    protected override void Start() => _rest = Node.LocalPosition;

    protected override void Update()
    {
        _time += DeltaTime;
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _time * Speed * MathF.PI / 180f);
        Node.LocalPosition = _rest + new Vector3(0, Bob * MathF.Sin(_time * 1.8f + Phase), 0);
    }
}
