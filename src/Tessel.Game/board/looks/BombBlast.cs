using System.Numerics;
using Tessel.Game.Islands;

namespace Tessel.Game.Board.Looks;

/// <summary>
/// The bomb going off, as a cartoon bang: a white-hot blink, a cluster of fire balls (yellow at the
/// heart, orange and red around it) that bursts out over the neighbouring cells, flames shooting out
/// all round, then puffs of smoke drifting up and out, and hot bits of the shell thrown up and falling.
/// Every piece grows and then shrinks away (solid colours stay bright, where see-through ones turned
/// muddy over the board). It is made at the moment of the hit and goes by itself.
/// </summary>
public static class BombBlast
{
    /// <summary>Seconds from the hit until the blast is gone.</summary>
    public const float LIFETIME = 1.2f;

    /// <summary>How far the fire reaches from the cell's centre (world units): over the neighbours.</summary>
    public const float REACH = 1.2f;

    private const int FireRing = 6;
    private const int Rays = 10;
    private const int Puffs = 6;

    private static readonly Color Flash = Color.FromHex("#FFFDF2");
    private static readonly Color Core = Color.FromHex("#FFE14D");
    private static readonly Color Fire = Color.FromHex("#FF9F1C");
    private static readonly Color Flame = Color.FromHex("#FF5B24");
    private static readonly Color Smoke = Color.FromHex("#B9B3B0");
    private static readonly Color[] Shrapnel =
    {
        Color.FromHex("#2E3342"), Color.FromHex("#FF5A3C"), Color.FromHex("#FFD23F"), Color.FromHex("#2E3342"),
    };

    public static Node Create(Node? parent, Vector3 worldPosition)
    {
        var root = new Node("BombBlast", parent) { Position = worldPosition };

        // The first blink, swallowed by the fire that follows.
        Puff(root, "Flash", Flash, Vector3.Zero, Vector3.Zero, 0.3f, 1.1f, 0.07f, 0.05f, 0.12f);

        // The fire: a ball at the heart and a ring of them thrown outwards, each a little later and smaller.
        Puff(root, "Core", Core, Vector3.Zero, new Vector3(0, 0.15f, 0), 0.3f, REACH * 1.05f, 0.16f, 0.12f, 0.28f);
        for (var i = 0; i < FireRing; i++)
        {
            var outwards = Around(i, FireRing, 0.5f);
            var colour = i % 2 == 0 ? Fire : Flame;
            var delay = 0.02f * (i % 3);
            Puff(root, "Fire", colour, outwards * 0.2f, outwards * (REACH * 0.62f) + new Vector3(0, 0.1f, 0),
                0.2f, REACH * (i % 2 == 0 ? 0.75f : 0.62f), 0.18f + delay, 0.1f, 0.3f);
        }

        // Flames shooting out all round, the star shape of a bang.
        for (var i = 0; i < Rays; i++)
        {
            var holder = new Node("Ray", root) { LocalEulerAngles = new Vector3(0, -(i * 360f / Rays + 18f), i % 2 == 0 ? 12f : 30f) };
            var ray = new Node("Flame", holder) { LocalPosition = new Vector3(0.25f, 0, 0), LocalScale = new Vector3(0.05f, 0.14f, 0.14f) };
            var view = ray.AddComponent<MeshView>();
            view.Kind = MeshKind.Box;
            view.Color = i % 2 == 0 ? Core : Fire;
            var length = REACH * (i % 2 == 0 ? 0.95f : 0.75f);
            var shoot = Tweens.Sequence().SetTarget(ray).SetLink(root);
            shoot.Append(ray.LocalMove(new Vector3(0.25f + length * 0.75f, 0, 0), 0.16f).SetEase(Ease.OutQuad));
            shoot.Join(ray.Scale(new Vector3(length, 0.16f, 0.16f), 0.12f).SetEase(Ease.OutQuad));
            shoot.Append(ray.Scale(new Vector3(0.01f, 0.01f, 0.01f), 0.14f).SetEase(Ease.InQuad));
        }

        // Smoke pushed out and up once the fire is spent.
        for (var i = 0; i < Puffs; i++)
        {
            var outwards = Around(i, Puffs, 0.25f);
            Puff(root, "Smoke", Smoke, outwards * (REACH * 0.55f), outwards * (REACH * 1.05f) + new Vector3(0, 0.7f, 0),
                0.05f, 0.42f, 0.3f, 0.2f + 0.03f * (i % 3), 0.4f);
        }

        ParticleBurst.Create(root, "Shrapnel", Vector3.Zero, 22, Shrapnel, new Vector3(0.14f, 0.08f, 0.12f),
            rise: 5.5f, spread: 4.5f, gravity: 14f, lifetime: 0.9f, stagger: 0.05f).Play();

        Node.Destroy(root, LIFETIME);
        return root;
    }

    private static Vector3 Around(int i, int count, float turn)
    {
        var angle = (i + turn) * MathF.Tau / count;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    // A ball that grows from one size to another while it travels between two points, holds, and shrinks to nothing.
    private static void Puff(Node root, string name, Color color, Vector3 from, Vector3 to, float small, float big,
        float grow, float hold, float shrink)
    {
        var view = Ball(root, name, color, small);
        var holder = view.Node.Parent!;
        holder.LocalPosition = from;
        var life = Tweens.Sequence().SetTarget(holder).SetLink(root);
        life.Append(holder.Scale(big, grow).SetEase(Ease.OutCubic));
        life.Join(holder.LocalMove(to, grow + hold).SetEase(Ease.OutCubic)); // the shrink follows the move
        life.Append(holder.Scale(0.001f, shrink).SetEase(Ease.InQuad));
    }

    // A ball centred on its holder's origin (the sphere mesh rests on its base), the holder at the given scale.
    private static MeshView Ball(Node parent, string name, Color color, float scale)
    {
        var holder = new Node(name, parent) { LocalScale = new Vector3(scale) };
        var ball = new Node("Ball", holder) { LocalPosition = new Vector3(0, -0.5f, 0) };
        var view = ball.AddComponent<MeshView>();
        view.Kind = MeshKind.Sphere;
        view.Color = color;
        return view;
    }
}
