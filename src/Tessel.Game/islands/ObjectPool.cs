using System.Numerics;

namespace Tessel.Game.Islands;

/// <summary>
/// The pieces that fly from the points bar to the building under construction at every build step.
/// Idle pieces wait, inactive, in a first-in first-out queue; a new piece is made only when none is
/// idle, and none is ever destroyed, so the pool holds as many as were once in flight together.
/// The pieces are decoration: the point has already been invested when they start.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    /// <summary>Seconds apart that the pieces of one step start.</summary>
    public const float PIECE_GAP = 0.1f;

    internal Func<Node, Node>? _prefObj;
    internal float _duration = 0.5f;
    internal Ease _curve = Ease.InOutQuad;
    private Queue<Node>? _pool;

    /// <summary>The idle pieces (made empty on first use).</summary>
    public Queue<Node> Pool => _pool ??= new Queue<Node>();

    /// <summary>The oldest idle piece, or a new one made from the template under the pool; active.</summary>
    public Node GetObject()
    {
        Node piece;
        if (Pool.Count > 0)
        {
            piece = Pool.Dequeue();
        }
        else
        {
            piece = _prefObj != null ? _prefObj(Node) : new Node("Piece", Node);
            if (piece.Parent != Node) piece.SetParent(Node, false);
            if (piece.GetComponent<FlyingPiece>() == null) piece.AddComponent<FlyingPiece>();
        }
        piece.SetActive(true);
        return piece;
    }

    /// <summary>Stops a piece, hides it and puts it at the back of the queue.</summary>
    public void DiscardPieces(Node piece)
    {
        piece.GetComponent<FlyingPiece>()?.Stop();
        piece.SetActive(false);
        Pool.Enqueue(piece);
    }

    /// <summary>Sends <paramref name="numb"/> pieces from <paramref name="origin"/> to <paramref name="target"/>, each 0.1 s after the one before.</summary>
    public void ShowMultipleMove(Vector3 origin, Vector3 target, Vector3 scale, int numb)
    {
        var random = Runtime.Random;
        for (var i = 0; i < numb; i++)
        {
            var piece = GetObject();
            var spinSeed = random.InsideUnitSphere() * 360f;
            var spin = EulerMath.FromEuler(spinSeed);
            var flat = random.InsideUnitCircle();
            var up = new Vector3(flat.X, flat.Y, 0f);
            up = up.Length() > 0.00001f ? Vector3.Normalize(up) : Vector3.Zero;
            piece.GetComponent<FlyingPiece>()!.Launch(this, origin, target, scale, up, spin, i * PIECE_GAP, _duration, _curve);
        }
    }
}
