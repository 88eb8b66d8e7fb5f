using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A fading ribbon behind a moving object: the last positions it was told, drawn from opaque at the
/// head (up to <see cref="SolidPart"/> of its length) to clear at the tail. Pure data for the renderer.
/// </summary>
public sealed class TrailView : Component
{
    private readonly Vector3[] _points;
    private int _count;
    private int _head;

    public TrailView() : this(24)
    {
    }

    public TrailView(int capacity) => _points = new Vector3[capacity];

    public Color Color { get; set; } = Color.White;

    /// <summary>Width of the ribbon at its head, in world units.</summary>
    public float Width { get; set; } = 0.25f;

    /// <summary>Share of the length, from the head, drawn at full opacity before the fade starts.</summary>
    public float SolidPart { get; set; } = 0.35f;

    public int Count => _count;

    /// <summary>Adds the newest point (the head); the oldest falls off when full.</summary>
    public void Push(Vector3 point)
    {
        _head = (_head + 1) % _points.Length;
        _points[_head] = point;
        if (_count < _points.Length) _count++;
    }

    /// <summary>Point <paramref name="i"/> counted from the head (0 is the newest).</summary>
    public Vector3 PointFromHead(int i) => _points[((_head - i) % _points.Length + _points.Length) % _points.Length];

    public void Clear() => _count = 0;
}
