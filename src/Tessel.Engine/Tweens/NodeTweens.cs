using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Tweens of a node's transform. Each targets its node (so <c>Tweens.Kill(node)</c> or
/// <see cref="KillTweens"/> stops it) and is linked to it (destroying the node kills it). World-space
/// tweens write <see cref="Node.Position"/> / <see cref="Node.Rotation"/>; Local ones the local values.
/// </summary>
public static class NodeTweens
{
    // ---- position ----

    /// <summary>Moves to a world position.</summary>
    public static ValueTween<Vector3> Move(this Node node, Vector3 end, float duration) =>
        Own(node, new ValueTween<Vector3>(() => node.Position, v => node.Position = v, end, duration, TweenValueOps.Vector3));

    public static ValueTween<float> MoveX(this Node node, float end, float duration) =>
        Own(node, new ValueTween<float>(() => node.Position.X, x => node.Position = node.Position with { X = x }, end, duration, TweenValueOps.Float));

    public static ValueTween<float> MoveY(this Node node, float end, float duration) =>
        Own(node, new ValueTween<float>(() => node.Position.Y, y => node.Position = node.Position with { Y = y }, end, duration, TweenValueOps.Float));

    public static ValueTween<float> MoveZ(this Node node, float end, float duration) =>
        Own(node, new ValueTween<float>(() => node.Position.Z, z => node.Position = node.Position with { Z = z }, end, duration, TweenValueOps.Float));

    /// <summary>Moves to a position in the parent's space.</summary>
    public static ValueTween<Vector3> LocalMove(this Node node, Vector3 end, float duration) =>
        Own(node, new ValueTween<Vector3>(() => node.LocalPosition, v => node.LocalPosition = v, end, duration, TweenValueOps.Vector3));

    public static ValueTween<float> LocalMoveX(this Node node, float end, float duration) =>
        Own(node, new ValueTween<float>(() => node.LocalPosition.X, x => node.LocalPosition = node.LocalPosition with { X = x }, end, duration, TweenValueOps.Float));

    public static ValueTween<float> LocalMoveY(this Node node, float end, float duration) =>
        Own(node, new ValueTween<float>(() => node.LocalPosition.Y, y => node.LocalPosition = node.LocalPosition with { Y = y }, end, duration, TweenValueOps.Float));

    public static ValueTween<float> LocalMoveZ(this Node node, float end, float duration) =>
        Own(node, new ValueTween<float>(() => node.LocalPosition.Z, z => node.LocalPosition = node.LocalPosition with { Z = z }, end, duration, TweenValueOps.Float));

    /// <summary>
    /// Jumps to a world position in <paramref name="jumps"/> hops, each rising <paramref name="power"/>
    /// above the straight line from start to end (world y).
    /// </summary>
    public static Tweener Jump(this Node node, Vector3 end, float power, int jumps, float duration) =>
        Own(node, new JumpTween(() => node.Position, v => node.Position = v, end, power, jumps, duration));

    /// <summary>As <see cref="Jump"/>, in the parent's space (hops along the parent's y).</summary>
    public static Tweener LocalJump(this Node node, Vector3 end, float power, int jumps, float duration) =>
        Own(node, new JumpTween(() => node.LocalPosition, v => node.LocalPosition = v, end, power, jumps, duration));

    /// <summary>Moves through world points along a curve; see <see cref="PathType"/> for how points are given.</summary>
    public static Tweener Path(this Node node, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom) =>
        Own(node, new PathTween(() => node.Position, v => node.Position = v, waypoints, type, duration));

    /// <summary>As <see cref="Path"/>, with points in the parent's space.</summary>
    public static Tweener LocalPath(this Node node, Vector3[] waypoints, float duration, PathType type = PathType.CatmullRom) =>
        Own(node, new PathTween(() => node.LocalPosition, v => node.LocalPosition = v, waypoints, type, duration));

    // ---- rotation ----

    /// <summary>Turns to a world rotation the short way round.</summary>
    public static ValueTween<Quaternion> Rotate(this Node node, Quaternion end, float duration) =>
        Own(node, new ValueTween<Quaternion>(() => node.Rotation, q => node.Rotation = q, end, duration, TweenValueOps.Quaternion));

    /// <summary>Turns to world Euler degrees, the short way (<see cref="RotateMode.Fast"/>) or literally.</summary>
    public static Tweener Rotate(this Node node, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? node.Rotate(EulerMath.FromEuler(endDegrees), duration)
            : Own(node, new EulerTween(() => node.Rotation, q => node.Rotation = q, endDegrees, duration));

    /// <summary>Turns to a local rotation the short way round.</summary>
    public static ValueTween<Quaternion> LocalRotate(this Node node, Quaternion end, float duration) =>
        Own(node, new ValueTween<Quaternion>(() => node.LocalRotation, q => node.LocalRotation = q, end, duration, TweenValueOps.Quaternion));

    /// <summary>Turns to local Euler degrees, the short way (<see cref="RotateMode.Fast"/>) or literally.</summary>
    public static Tweener LocalRotate(this Node node, Vector3 endDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? node.LocalRotate(EulerMath.FromEuler(endDegrees), duration)
            : Own(node, new EulerTween(() => node.LocalRotation, q => node.LocalRotation = q, endDegrees, duration));

    // ---- scale ----

    public static ValueTween<Vector3> Scale(this Node node, Vector3 end, float duration) =>
        Own(node, new ValueTween<Vector3>(() => node.LocalScale, v => node.LocalScale = v, end, duration, TweenValueOps.Vector3));

    /// <summary>Scales to the same local scale on every axis.</summary>
    public static ValueTween<Vector3> Scale(this Node node, float end, float duration) => node.Scale(new Vector3(end), duration);

    public static ValueTween<float> ScaleX(this Node node, float end, float duration) =>
        Own(node, new ValueTween<float>(() => node.LocalScale.X, x => node.LocalScale = node.LocalScale with { X = x }, end, duration, TweenValueOps.Float));

    public static ValueTween<float> ScaleY(this Node node, float end, float duration) =>
        Own(node, new ValueTween<float>(() => node.LocalScale.Y, y => node.LocalScale = node.LocalScale with { Y = y }, end, duration, TweenValueOps.Float));

    public static ValueTween<float> ScaleZ(this Node node, float end, float duration) =>
        Own(node, new ValueTween<float>(() => node.LocalScale.Z, z => node.LocalScale = node.LocalScale with { Z = z }, end, duration, TweenValueOps.Float));

    // ---- punches ----

    /// <summary>
    /// Kicks the local scale by <paramref name="punch"/> and lets it swing back to where it was:
    /// <paramref name="vibrato"/> swings, going past the start by <paramref name="elasticity"/> (0..1) of each.
    /// </summary>
    public static Tweener PunchScale(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(node, new PunchTween(() => node.LocalScale, v => node.LocalScale = v, punch, duration, vibrato, elasticity));

    /// <summary>As <see cref="PunchScale"/>, on the local position.</summary>
    public static Tweener PunchPosition(this Node node, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(node, new PunchTween(() => node.LocalPosition, v => node.LocalPosition = v, punch, duration, vibrato, elasticity));

    /// <summary>As <see cref="PunchScale"/>, on the local Euler degrees.</summary>
    public static Tweener PunchRotation(this Node node, Vector3 punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Own(node, new PunchTween(() => node.LocalEulerAngles, v => node.LocalEulerAngles = v, punchDegrees, duration, vibrato, elasticity));

    // ---- control ----

    /// <summary>Kills the tweens targeting this node; with <paramref name="complete"/> they first jump to their end.</summary>
    public static int KillTweens(this Node node, bool complete = false) => node.Runtime.Tweens.KillByTarget(node, complete);

    /// <summary>True while a tween targeting this node is alive.</summary>
    public static bool IsTweening(this Node node) => node.Runtime.Tweens.IsTweening(node);

    private static T Own<T>(Node node, T tween) where T : Tween
    {
        tween.Target = node;
        node.Runtime.Tweens.Add(tween);
        return tween.SetLink(node);
    }
}
