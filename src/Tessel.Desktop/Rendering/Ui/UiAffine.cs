using System.Numerics;

namespace Tessel.Desktop;

/// <summary>
/// Maps a point of an interface node's own space (canvas units, y up) to drawing-surface pixels
/// (y down): the node's origin and the images of its unit x and y axes.
/// </summary>
internal readonly record struct UiAffine(Vector2 Origin, Vector2 AxisX, Vector2 AxisY)
{
    public Vector2 Map(float x, float y) => Origin + AxisX * x + AxisY * y;

    public Vector2 Map(Vector2 p) => Origin + AxisX * p.X + AxisY * p.Y;

    /// <summary>Surface pixels per canvas unit (along x).</summary>
    public float Unit => AxisX.Length();

    /// <summary>Surface pixels one square canvas unit covers.</summary>
    public float Area => MathF.Abs(AxisX.X * AxisY.Y - AxisX.Y * AxisY.X);

    /// <summary>Too small or folded flat to show anything.</summary>
    public bool IsDegenerate => MathF.Abs(AxisX.X * AxisY.Y - AxisX.Y * AxisY.X) < 1e-6f;

    /// <summary>Rotation of the node's x axis on the surface, in degrees (clockwise, as raylib counts).</summary>
    public float RotationDegrees => MathF.Atan2(AxisX.Y, AxisX.X) * 180f / MathF.PI;
}
