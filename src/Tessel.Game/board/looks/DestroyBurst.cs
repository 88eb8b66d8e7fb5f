/*
 * Builds six tile-shaped shards under one root and starts their tweens straight away, so the burst
 * is already under way when the root is returned.
 */
using System.Numerics;

namespace Tessel.Game.Board.Looks;

/// <summary>The little burst where a cleared run vanished: six shards fly out, shrink and fade.</summary>
public static class DestroyBurst
{
    public static Node Create(Node? parent)
    {
        var root = new Node("DestroyBurst", parent);
        for (var i = 0; i < 6; i++)
        {
            var shard = new Node("Shard", root) { LocalScale = new Vector3(0.22f, 0.5f, 0.22f) };
            var view = shard.AddComponent<MeshView>();
            view.Kind = MeshKind.HexTile;
            view.Color = Color.FromHex("#FFF3C4");
            // Steps of 60 degrees space the shards evenly; i = 1 heads for about (0.35, 0.35,
            // 0.61).
            var angle = i * MathF.PI / 3;
            var to = new Vector3(MathF.Cos(angle) * 0.7f, 0.35f, MathF.Sin(angle) * 0.7f);
            shard.LocalMove(to, 0.45f).SetEase(Ease.OutCubic);
            // The shrink waits 0.15 s and ends at 0.65 s, 0.2 s after the shard stops moving.
            shard.Scale(0.01f, 0.5f).SetEase(Ease.InQuad).SetDelay(0.15f);
        }
        return root;
    }
}
