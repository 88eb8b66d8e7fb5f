using System.Numerics;
using Tessel.Game.Board.Looks;

namespace Tessel.Game.Islands;

/// <summary>
/// A burst of small coloured bits (confetti, sparkles, dust) thrown from the node's origin that tumble,
/// fall and shrink away. Looping, a bit that has run out starts again at once; stopped, the bits in
/// the air finish and no new ones start. The bits are made once, when the effect wakes, and reused.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    internal int _count = 24;
    internal Color[] _colors = { Color.White };
    internal MeshId _shape = MeshKind.Box;
    internal Vector3 _size = new(0.08f, 0.02f, 0.05f);

    /// <summary>Speed of a bit as it leaves: up by <see cref="_rise"/>, outwards by <see cref="_spread"/>.</summary>
    internal float _rise = 3f;

    internal float _spread = 1.6f;
    internal float _gravity = 5f;
    internal float _lifetime = 1.4f;

    /// <summary>Longest wait before a bit of one burst starts, so a burst comes out over a moment.</summary>
    internal float _stagger = 0.15f;

    internal bool _loop;

    private Node[] _bits = Array.Empty<Node>();
    private Vector3[] _velocity = Array.Empty<Vector3>();
    private Vector3[] _spin = Array.Empty<Vector3>();
    private float[] _age = Array.Empty<float>();
    // True while bits are in the air or the effect loops.
    internal bool _playing;

    /// <summary>Makes the loop continue (true) or lets it end after the bits in flight (false).</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    protected override void Awake()
    {
        _bits = new Node[_count];
        _velocity = new Vector3[_count];
        _spin = new Vector3[_count];
        _age = new float[_count];
        for (var i = 0; i < _count; i++)
        {
            var bit = new Node("Bit", Node) { Layer = Node.Layer };
            var view = bit.AddComponent<MeshView>();
            view.Kind = _shape;
            view.Color = _colors[i % _colors.Length];
            bit.SetActive(false);
            _bits[i] = bit;
        }
    }

    /// <summary>
    /// A burst on a new node under <paramref name="parent"/>, set up before it wakes (the bits are made
    /// then, in these colours, shape and size). It throws nothing until <see cref="Play"/>.
    /// </summary>
    public static ParticleBurst Create(Node parent, string name, Vector3 position, int count, Color[] colors, Vector3 size,
        float rise, float spread, float gravity, float lifetime, float stagger, MeshId? shape = null)
    {
        var node = new Node(name, parent) { LocalPosition = position };
        node.SetActive(false);
        var burst = node.AddComponent<ParticleBurst>();
        burst._count = count;
        burst._colors = colors;
        burst._size = size;
        burst._rise = rise;
        burst._spread = spread;
        burst._gravity = gravity;
        burst._lifetime = lifetime;
        burst._stagger = stagger;
        burst._shape = shape ?? MeshKind.Box;
        node.SetActive(true);
        return burst;
    }

    /// <summary>Throws every bit again from the origin.</summary>
    public void Play()
    {
        var random = Runtime.Random;
        for (var i = 0; i < _bits.Length; i++) Launch(i, -random.Range(0f, _stagger));
        _playing = true;
    }

    private void Launch(int i, float age)
    {
        var random = Runtime.Random;
        var flat = random.InsideUnitCircle();
        _velocity[i] = new Vector3(flat.X * _spread, _rise * random.Range(0.6f, 1f), flat.Y * _spread);
        _spin[i] = random.InsideUnitSphere() * 720f;
        _age[i] = age;
        var bit = _bits[i];
        bit.LocalPosition = Vector3.Zero;
        bit.LocalScale = Vector3.Zero;
        bit.SetActive(true);
    }

    protected override void Update()
    {
        if (!_playing) return;
        var dt = DeltaTime;
        var alive = false;
        for (var i = 0; i < _bits.Length; i++)
        {
            var bit = _bits[i];
            if (!bit.ActiveSelf) continue;
            _age[i] += dt;
            if (_age[i] < 0f)
            {
                alive = true;
                continue;
            }
            if (_age[i] >= _lifetime)
            {
                if (_loop) Launch(i, _age[i] - _lifetime);
                else bit.SetActive(false);
                alive |= _loop;
                continue;
            }
            alive = true;
            _velocity[i].Y -= _gravity * dt;
            bit.LocalPosition += _velocity[i] * dt;
            bit.LocalEulerAngles += _spin[i] * dt;
            var life = _age[i] / _lifetime;
            bit.LocalScale = _size * MathF.Min(1f, (1f - life) * 3f) * MathF.Min(1f, life * 12f);
        }
        _playing = alive;
    }
}
