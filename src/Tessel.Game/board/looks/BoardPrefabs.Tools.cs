using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

// The hammer and the bomb that appear over a tapped stack.
public static partial class BoardPrefabs
{
    public static HexaTool CreateHammer(Node parent)
    {
        var node = new Node("Hammer", parent);
        var pivot = new Node("Pivot", node) { LocalPosition = new Vector3(0, 0.2f, 0) };
        var handle = new Node("Handle", pivot) { LocalPosition = new Vector3(0, 0.15f, 0), LocalScale = new Vector3(0.08f, 0.7f, 0.08f) };
        handle.AddComponent<MeshView>().Color = Color.FromHex("#A9743F");
        var head = new Node("Head", pivot) { LocalPosition = new Vector3(0, 0.8f, 0), LocalScale = new Vector3(0.5f, 0.25f, 0.25f) };
        var headView = head.AddComponent<MeshView>();
        headView.Kind = MeshKind.Box;
        headView.Color = Color.FromHex("#7C8594");
        handle.GetComponent<MeshView>()!.Kind = MeshKind.Box;
        var tool = node.AddComponent<HexaTool>();
        tool._animationTime = 0.45f;
        tool._destroyTime = 0.25f;
        // Raised back, then a quick strike forward onto the stack.
        tool._play = t =>
        {
            pivot.LocalEulerAngles = new Vector3(-50, 0, 0);
            pivot.LocalRotate(new Vector3(70, 0, 0), 0.45f, RotateMode.FastBeyond360).SetEase(Ease.InBack);
        };
        return tool;
    }

    public static HexaTool CreateBomb(Node parent)
    {
        var node = new Node("Bomb", parent);
        var body = new Node("Body", node) { LocalPosition = new Vector3(0, 1.2f, 0), LocalScale = new Vector3(0.55f) };
        var view = body.AddComponent<MeshView>();
        view.Kind = MeshKind.Sphere;
        view.Color = Color.FromHex("#2B2F3A");
        var tool = node.AddComponent<HexaTool>();
        tool._animationTime = 0.6f;
        tool._destroyTime = 0.15f;
        // Drops onto the stack, swells, and bursts.
        tool._play = t =>
        {
            body.LocalMoveY(0.2f, 0.4f).SetEase(Ease.InQuad);
            body.Scale(0.8f, 0.2f).SetDelay(0.4f).SetEase(Ease.OutBack);
        };
        return tool;
    }
}
