using System.Numerics;

namespace Tessel.Game.Islands;

/// <summary>
/// The pieces that fly from the points bar to the building under construction at every build step.
/// Idle pieces wait, inactive, in a first-in first-out queue. The build screen fills it up front with
/// as many as a hold at its top rate can have in flight (<see cref="MostInFlight"/>), so a hold makes
/// no new ones; a piece is made only when none is idle, and none is ever destroyed. The pieces are
/// decoration: the point has already been invested when they start.
/// </summary>
public sealed class ObjectPool : Behaviour
{
    /// <summary>Seconds apart that the pieces of one step start.</summary>
    public const float PIECE_GAP = 0.1f;

    internal Func<Node, Node>? _prefObj;
    internal float _duration = 0.5f;
    internal Ease _curve = Ease.InOutQuad;
    private Queue<Node>? _pool;
    private int _made;

    /// <summary>
    /// Room for a frame or two between a step falling due and the frame that runs it, and between a
    /// landing and the frame that notices it: two frames at 60 frames a second.
    /// </summary>
    public const float LandingSlack = 2f / 60f;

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
            piece = Make();
        }
        piece.SetActive(true);
        return piece;
    }

    /// <summary>Makes idle pieces until the pool holds <paramref name="count"/> in all.</summary>
    public void Fill(int count)
    {
        while (_made < count)
        {
            var piece = Make();
            piece.SetActive(false);
            Pool.Enqueue(piece);
        }
    }

    /// <summary>
    /// The most pieces out of the pool at once while build steps of <paramref name="perStep"/> pieces
    /// come every <paramref name="interval"/> seconds. Piece i of a step is out for its start delay
    /// (i × PIECE_GAP) and its flight, plus the landing slack, and a window that long holds at most
    /// floor(window / interval) + 1 steps. For the build button's top rate (a step every 0.015 s, two
    /// pieces of a 0.5 s flight) that is 36 + 43 = 79.
    /// </summary>
    public int MostInFlight(int perStep, float interval)
    {
        if (interval <= 0f) return perStep;
        var most = 0;
        for (var i = 0; i < perStep; i++)
            most += (int)Math.Floor((i * (double)PIECE_GAP + _duration + LandingSlack) / interval) + 1;
        return most;
    }

    private Node Make()
    {
        var piece = _prefObj != null ? _prefObj(Node) : new Node("Piece", Node);
        if (piece.Parent != Node) piece.SetParent(Node, false);
        if (piece.GetComponent<FlyingPiece>() == null) piece.AddComponent<FlyingPiece>();
        _made++;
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
