using System.Numerics;

namespace Tessel.Game.Islands;

/// <summary>Turns its node steadily about one local axis (a mill's sails, a lighthouse's lamp).</summary>
public sealed class IdleSpin : IdleAnimation
{
    /// <summary>Degrees per second about each local axis.</summary>
    internal Vector3 _degreesPerSecond = new(0, 0, 60f);

    protected override void Update() => Node.LocalEulerAngles += _degreesPerSecond * DeltaTime;
}
