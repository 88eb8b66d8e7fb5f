using System.Numerics;
using Tessel.Game.Islands;

namespace Tessel.Game.Board.Looks;

/// <summary>
/// The win's confetti: bits in the tiles' colours thrown up from both sides of the board and the middle
/// behind it, tumbling down. Each time its node becomes active the bursts are thrown again.
/// </summary>
public sealed class WinConfetti : Behaviour
{
    internal ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    private bool _pending;

    protected override void OnEnable() => _pending = true;

    // Thrown on the first frame after becoming active, once every burst has woken and made its bits.
    protected override void Update()
    {
        if (!_pending) return;
        _pending = false;
        foreach (var burst in _bursts) burst.Play();
    }

    /// <summary>The confetti under <paramref name="parent"/>, inactive until a win.</summary>
    public static Node Create(Node parent, IReadOnlyList<Color> colours)
    {
        var node = new Node("WinConfetti", parent);
        node.SetActive(false);
        var palette = colours.Count > 0 ? colours.ToArray() : new[] { Color.White };
        var origins = new[] { new Vector3(-2.6f, 0.3f, 0.5f), new Vector3(0f, 0.3f, -1.6f), new Vector3(2.6f, 0.3f, 0.5f) };
        var bursts = new ParticleBurst[origins.Length];
        for (var i = 0; i < origins.Length; i++)
            bursts[i] = ParticleBurst.Create(node, "Burst", origins[i], 36, palette, new Vector3(0.16f, 0.02f, 0.1f),
                rise: 8.5f, spread: 2.6f, gravity: 8f, lifetime: 2.2f, stagger: 0.25f);
        node.AddComponent<WinConfetti>()._bursts = bursts;
        return node;
    }
}
