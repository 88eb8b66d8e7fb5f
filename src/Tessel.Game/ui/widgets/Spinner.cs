using System.Numerics;

namespace Tessel.Game.Ui.Widgets;

/// <summary>
/// Turns its node about the screen's axis for as long as it is active, on real time (a popup may stop
/// the game clock). A frame's turn makes nothing new, and it keeps no tween running that would make
/// the screen count as busy.
/// </summary>
public sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second; negative turns clockwise on the screen.</summary>
    internal float _degreesPerSecond = -22.5f;

    protected override void Update()
    {
        var z = (Node.LocalEulerAngles.Z + _degreesPerSecond * Runtime.Clock.UnscaledDeltaTime) % 360f;
        Node.LocalEulerAngles = new Vector3(0f, 0f, z);
    }
}
