/*
 * Lets a test fix the outcome of integer draws and see how the code asked for them, by handing out
 * a queue of values in order. Float and vector draws return constants and leave the queue alone,
 * so they cannot shift the script.
 */
using System.Numerics;

namespace Tessel.Game.Tests.Board;

/// <summary>Answers integer draws from a script, checking each is inside the range asked for, and records the ranges.</summary>
internal sealed class ScriptedRandom(params int[] script) : IRandomSource
{
    private readonly Queue<int> _script = new(script);

    public List<(int Min, int MaxExclusive)> Asked { get; } = new();

    public int Range(int min, int maxExclusive)
    {
        // Recorded before the checks, so a draw that throws is listed too.
        Asked.Add((min, maxExclusive));
        if (_script.Count == 0) throw new InvalidOperationException($"script ran out at Range({min}, {maxExclusive})");
        var v = _script.Dequeue();
        if (v < min || v >= maxExclusive) throw new InvalidOperationException($"scripted {v} is outside [{min}, {maxExclusive})");
        return v;
    }

    public float Range(float min, float max) => min;
    public float Value => 0;
    public Vector2 InsideUnitCircle() => Vector2.Zero;
    public Vector3 InsideUnitSphere() => Vector3.Zero;
    public Vector3 OnUnitSphere() => Vector3.UnitY;
}
