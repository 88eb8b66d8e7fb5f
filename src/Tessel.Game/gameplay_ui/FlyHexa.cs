using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Shell;

namespace Tessel.Game.GameplayUi;

/// <summary>
/// The flying score tile: from a cleared stack to the HUD's score target in 0.7 s, swinging out to the
/// side on the way. Its arrival is what delivers the points.
/// </summary>
public sealed class FlyHexa : Behaviour
{
    public const float FlightTime = 0.7f;

    /// <summary>Colours by 0-based colour index.</summary>
    internal Color[] _listColor = Array.Empty<Color>();
    internal MeshView? _view;
    internal TrailView? _trail;
    private Tween? _tween;
    private bool _arrived;

    public int Points { get; private set; }

    /// <summary>True once the points have been handed to the counter.</summary>
    public bool IsDelivered => _arrived;
    public int ColorIndex { get; private set; }

    /// <summary>Starts the flight to <paramref name="targetPos"/> carrying <paramref name="point"/> points; colour -1 is neutral.</summary>
    public void Fly(Vector3 targetPos, int point, int colorIndex)
    {
        Points = point;
        ColorIndex = colorIndex;
        if (colorIndex == -1)
        {
            if (_view != null) _view.Color = Color.White;
        }
        else if (colorIndex >= 0 && colorIndex < _listColor.Length)
        {
            var c = _listColor[colorIndex];
            if (_view != null) _view.Color = c;
            if (_trail != null) _trail.Color = c;
        }

        var start = Node.Position;
        var end = new Vector3(targetPos.X, targetPos.Y - 0.08f, targetPos.Z);
        var side = new Vector3(-1, 0, 0);
        _tween = Tweens.Float(0f, 1f, FlightTime, t =>
            {
                Node.Position = start + (end - start) * t + side * (4 * t * (1 - t));
                _trail?.Push(Node.Position);
            })
            .SetTarget(Node).SetLink(Node)
            .OnComplete(Arrive);
    }

    /// <summary>Stops the flight without delivering.</summary>
    public void KillTween()
    {
        _tween?.Kill();
        _tween = null;
    }

    /// <summary>The flight's animation failed: its points are delivered now, once, and the tile goes.</summary>
    public void DeliverNow()
    {
        if (_arrived) return;
        KillTween();
        Arrive();
    }

    private void Arrive()
    {
        if (_arrived) return;
        _arrived = true;
        _tween = null;
        if (UserData.Collect100HexTile < GameManager.MaxCountTask(0) && GameManager.IsTaskColor(ColorIndex + 1))
            UserData.Collect100HexTile += Points;
        if (UserData.Stack15HexTiles < GameManager.MaxCountTask(3) && Points > 14)
            UserData.Stack15HexTiles += 1;
        if (UserData.Collect500HexTile < GameManager.MaxCountTask(2))
            UserData.Collect500HexTile += Points;
        if (GamePlayUI.Exists()) GamePlayUI.Instance.AddPointEffect(Points);
        if (AudioController.Exists()) AudioController.Instance.PlayHexaGoalSound();
        Node.Destroy(Node);
    }

    protected override void OnDisable() => KillTween();
}
