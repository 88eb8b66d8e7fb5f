using System.Numerics;
using Tessel.Game.GameplayUi.Boosters;

namespace Tessel.Game.Board.Looks;

// The hammer and the bomb that appear over a tapped stack. Their timings come from the booster table:
// each animation is laid out in fractions of the tool's time to the hit, so it lands exactly then.
public static partial class BoardPrefabs
{
    private static readonly Color Wood = Color.FromHex("#B07A45");
    private static readonly Color Steel = Color.FromHex("#7F8A9C");
    private static readonly Color SteelFace = Color.FromHex("#C9D1DC");
    private static readonly Color Band = Color.FromHex("#E2574C");
    private static readonly Color BombBody = Color.FromHex("#2E3342");
    private static readonly Color BombHot = Color.FromHex("#FF5A3C");
    private static readonly Color Spark = Color.FromHex("#FFD23F");

    // Both tools are drawn larger than a tile so they read on the biggest boards.
    private const float HammerSize = 1.5f;
    private const float BombSize = 1.4f;

    /// <summary>
    /// A hammer held up beside the stack: it draws back a little, then swings down and strikes the top
    /// of the stack at the hit, recoils and shrinks away.
    /// </summary>
    public static HexaTool CreateHammer(Node parent)
    {
        var data = ToolDataSO.Load(Runtime.Current.Resources).Get(Configs.HEXA_TOOL_TYPE.HAMMER);
        var node = new Node("Hammer", parent);
        // The pivot is the hand's grip, to the side; at rest the handle lies level and the head stands on the stack.
        var pivot = new Node("Pivot", node) { LocalPosition = new Vector3(0.85f, 0.32f, 0) };
        Part(pivot, "Handle", MeshKind.Box, Wood, new Vector3(-0.45f, -0.05f, 0), new Vector3(0.9f, 0.1f, 0.1f));
        Part(pivot, "Grip", MeshKind.Box, Band, new Vector3(-0.08f, -0.065f, 0), new Vector3(0.22f, 0.13f, 0.13f));
        var head = new Node("Head", pivot) { LocalPosition = new Vector3(-0.85f, -0.32f, 0) };
        Part(head, "Block", MeshKind.Box, Steel, new Vector3(0, 0.06f, 0), new Vector3(0.34f, 0.52f, 0.34f));
        Part(head, "Face", MeshKind.Box, SteelFace, Vector3.Zero, new Vector3(0.38f, 0.08f, 0.38f));
        Part(head, "Top", MeshKind.Box, SteelFace, new Vector3(0, 0.56f, 0), new Vector3(0.38f, 0.08f, 0.38f));

        var tool = node.AddComponent<HexaTool>();
        tool._animationTime = data.AnimationTime;
        tool._destroyTime = data.DestroyTime;
        tool._play = t =>
        {
            var hit = t._animationTime;
            pivot.LocalEulerAngles = new Vector3(0, 0, -70);
            node.LocalScale = new Vector3(0.001f);
            var swing = Tweens.Sequence().SetTarget(pivot).SetLink(node);
            swing.Append(node.Scale(HammerSize, hit * 0.25f).SetEase(Ease.OutBack));
            swing.Join(pivot.LocalRotate(new Vector3(0, 0, -95), hit * 0.6f).SetEase(Ease.OutSine));
            swing.Append(pivot.LocalRotate(Vector3.Zero, hit * 0.4f).SetEase(Ease.InQuad));
            swing.Append(pivot.LocalRotate(new Vector3(0, 0, -14), t._destroyTime * 0.4f).SetEase(Ease.OutSine));
            swing.Append(node.Scale(0.001f, t._destroyTime * 0.6f).SetEase(Ease.InBack));
        };
        return tool;
    }

    /// <summary>
    /// A bomb that drops onto the stack, then swells with its fuse sparking and flashes red faster and
    /// faster; at the hit it is gone and the blast (<see cref="BombBlast"/>) goes off where it sat.
    /// </summary>
    public static HexaTool CreateBomb(Node parent)
    {
        var data = ToolDataSO.Load(Runtime.Current.Resources).Get(Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM);
        var node = new Node("Bomb", parent);
        var holder = new Node("Body", node) { LocalScale = new Vector3(0.7f * BombSize) };
        var body = Part(holder, "Ball", MeshKind.Sphere, BombBody, Vector3.Zero, Vector3.One);
        Part(holder, "Cap", MeshKind.Box, Steel, new Vector3(0, 0.92f, 0), new Vector3(0.3f, 0.14f, 0.3f));
        Part(holder, "Fuse", MeshKind.Box, Wood, new Vector3(0.06f, 1.04f, 0), new Vector3(0.06f, 0.22f, 0.06f));
        var spark = Part(holder, "Spark", MeshKind.Sphere, Spark, new Vector3(0.06f, 1.22f, 0), new Vector3(0.16f));

        var tool = node.AddComponent<HexaTool>();
        tool._animationTime = data.AnimationTime;
        tool._destroyTime = data.DestroyTime;
        tool._play = t =>
        {
            var hit = t._animationTime;
            var drop = hit * 0.3f;
            var swell = hit - drop;
            holder.LocalPosition = new Vector3(0, 1.6f, 0);
            holder.LocalScale = new Vector3(0.55f * BombSize);
            body.Color = BombBody;
            var fall = Tweens.Sequence().SetTarget(holder).SetLink(node);
            fall.Append(holder.LocalMoveY(0f, drop).SetEase(Ease.InQuad));
            fall.Append(holder.Scale(0.95f * BombSize, swell).SetEase(Ease.InQuad));
            fall.AppendCallback(() =>
            {
                holder.SetActive(false);
                BombBlast.Create(node.Parent, node.Position + new Vector3(0, 0.5f * 0.95f * BombSize, 0));
            });

            // Red flashes quicken: three pulses in the swell, each shorter than the one before.
            var flash = Tweens.Sequence().SetTarget(body).SetLink(node);
            flash.AppendInterval(drop);
            var pulses = new[] { 0.45f, 0.33f, 0.22f };
            foreach (var share in pulses)
            {
                var half = swell * share * 0.5f;
                flash.Append(ColorTo(body, BombHot, half));
                flash.Append(ColorTo(body, BombBody, half));
            }

            spark.Node.LocalScale = new Vector3(0.16f);
            spark.Node.Scale(0.26f, 0.08f).SetLoops(-1, LoopType.Yoyo).SetLink(node);
        };
        return tool;
    }

    private static MeshView Part(Node parent, string name, MeshId kind, Color color, Vector3 position, Vector3 scale)
    {
        var node = new Node(name, parent) { LocalPosition = position, LocalScale = scale };
        var view = node.AddComponent<MeshView>();
        view.Kind = kind;
        view.Color = color;
        return view;
    }

    private static Tween ColorTo(MeshView view, Color to, float duration) =>
        Tweens.To(() => view.Color, c => view.Color = c, to, duration).SetTarget(view);
}
