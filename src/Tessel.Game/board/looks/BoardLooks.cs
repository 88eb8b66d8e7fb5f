using System.Numerics;
using Tessel.Game.Board.Levels;

namespace Tessel.Game.Board.Looks;

/// <summary>How the board's objects show their state: a tile's colour and mark, a plate's tint.</summary>
public static class BoardLooks
{
    public static void ShowTile(Node model, TileLook look)
    {
        var view = model.GetComponent<MeshView>();
        if (view == null) return;
        view.Color = look.Color;
        view.Mark = look.Mark;
    }

    public static void TintPlate(Node plate, Color color)
    {
        var view = plate.GetComponent<MeshView>();
        if (view != null) view.Color = color;
    }

    /// <summary>The lock icon's little burst as the lock opens.</summary>
    public static void PlayUnlock(Node? lockMarker)
    {
        if (lockMarker == null || !lockMarker.ActiveInHierarchy) return;
        lockMarker.PunchScale(new Vector3(0.4f, 0.4f, 0.4f), 0.4f);
    }

    /// <summary>A rotation that turns +z (forward) towards a horizontal direction.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var yaw = MathF.Atan2(direction.X, direction.Z) * EulerMath.Rad2Deg;
        return EulerMath.FromEuler(0, yaw, 0);
    }
}
