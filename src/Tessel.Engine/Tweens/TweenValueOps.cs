/*
 * Supplies the arithmetic ValueTween uses to turn eased progress into a value, with one stateless
 * implementation per type. A tween calls Change once at startup to get the step from start to end,
 * then Lerp on each render. In incremental loops it also shifts that result with Add by
 * Repeat(change, loop). Change and Add must therefore stay inverse to each other, or later loops
 * would not begin where the previous one ended.
 */
using System.Numerics;

namespace Tessel.Engine;

/// <summary>The value arithmetic of every type the generic tweens animate, one shared instance each.</summary>
internal static class TweenValueOps
{
    public static readonly ValueOps<float> Float = new FloatOps();
    public static readonly ValueOps<int> Int = new IntOps();
    public static readonly ValueOps<Vector2> Vector2 = new Vector2Ops();
    public static readonly ValueOps<Vector3> Vector3 = new Vector3Ops();
    public static readonly ValueOps<Quaternion> Quaternion = new QuaternionOps();
    public static readonly ValueOps<Color> Color = new ColorOps();

    private sealed class FloatOps : ValueOps<float>
    {
        /// <summary>
        /// The endpoints return b and a themselves because the formula can round: from 1e8 to 1 it
        /// would give 0 at t = 1. Other t values are not clamped, so an overshooting ease goes past
        /// b.
        /// </summary>
        public override float Lerp(float a, float b, float t) => t == 1f ? b : t == 0f ? a : a + (b - a) * t;
        public override float Add(float a, float b) => a + b;
        public override float Change(float from, float to) => to - from;
        /// <summary>
        /// From 0 to 10, loop 2 at half progress gives 5 + 10 * 2 = 25.
        /// </summary>
        public override float Repeat(float change, int times) => change * times;
    }

    private sealed class IntOps : ValueOps<int>
    {
        /// <summary>
        /// Ties round to the even number: 0 to 5 at t = 0.5 is 2.5 and gives 2.
        /// </summary>
        public override int Lerp(int a, int b, float t) => t == 1f ? b : t == 0f ? a : (int)MathF.Round(a + (b - a) * t);
        public override int Add(int a, int b) => a + b;
        public override int Change(int from, int to) => to - from;
        public override int Repeat(int change, int times) => change * times;
    }

    private sealed class Vector2Ops : ValueOps<Vector2>
    {
        public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => t == 1f ? b : t == 0f ? a : a + (b - a) * t;
        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public override Vector2 Change(Vector2 from, Vector2 to) => to - from;
        public override Vector2 Repeat(Vector2 change, int times) => change * times;
    }

    private sealed class Vector3Ops : ValueOps<Vector3>
    {
        public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 1f ? b : t == 0f ? a : a + (b - a) * t;
        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public override Vector3 Change(Vector3 from, Vector3 to) => to - from;
        public override Vector3 Repeat(Vector3 change, int times) => change * times;
    }

    private sealed class QuaternionOps : ValueOps<Quaternion>
    {
        // Slerp takes the shorter way round; rotations compose with the later one on the right (local axes).
        public override Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
            t == 1f ? b : t == 0f ? a : System.Numerics.Quaternion.Slerp(a, b, t);

        public override Quaternion Add(Quaternion a, Quaternion b) => System.Numerics.Quaternion.Normalize(a * b);
        /// <summary>
        /// Inverse goes on the left to match Add: from * (Inverse(from) * to) = to.
        /// </summary>
        public override Quaternion Change(Quaternion from, Quaternion to) => System.Numerics.Quaternion.Inverse(from) * to;

        public override Quaternion Repeat(Quaternion change, int times)
        {
            // change^times through axis and angle, so endless incremental spins cost the same every loop.
            var q = System.Numerics.Quaternion.Normalize(change);
            // q and -q are the same rotation; W >= 0 selects the turn of at most 180 degrees, so
            // 270 degrees one way becomes 90 the other, as Slerp travels.
            if (q.W < 0) q = -q;
            // Rounding can leave W just above 1, where Acos returns NaN.
            var half = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
            var sin = MathF.Sin(half);
            // Almost no rotation leaves no usable axis, and the division below would blow up.
            if (sin < 1e-6f) return System.Numerics.Quaternion.Identity;
            var axis = new System.Numerics.Vector3(q.X, q.Y, q.Z) / sin;
            return System.Numerics.Quaternion.CreateFromAxisAngle(axis, 2f * half * times);
        }
    }

    private sealed class ColorOps : ValueOps<Color>
    {
        public override Color Lerp(Color a, Color b, float t) => t == 1f ? b : t == 0f ? a : Engine.Color.LerpUnclamped(a, b, t);
        public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
        /// <summary>
        /// Channel differences keep their sign: fading alpha from 1 to 0 passes -1.
        /// </summary>
        public override Color Change(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
        public override Color Repeat(Color change, int times) => new(change.R * times, change.G * times, change.B * times, change.A * times);
    }
}
