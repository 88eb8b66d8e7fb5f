using System.Numerics;
using Tessel.Game.Board.Cells;

namespace Tessel.Game.Board.Looks;

/// <summary>
/// The soft shadow under a stack, so heights read at a glance: it grows and slides further from the
/// stack as the stack rises, and hides while there is nothing to cast it. Reads the stack each frame
/// and allocates nothing.
/// </summary>
public sealed class StackShadow : Behaviour
{
    /// <summary>Where the shadow falls per tile of height, in world units (right and towards the viewer).</summary>
    private static readonly Vector3 DriftPerTile = new(0.012f, 0f, -0.016f);

    private const float BaseScale = 1.22f;
    private const float GrowthPerTile = 0.018f;
    private const float MaxTiles = 12f;

    internal HexaPedestal? _cell;
    internal HexaBlock? _block;
    internal MeshView _view = null!;
    internal float _lift;

    protected override void LateUpdate()
    {
        var count = _cell != null ? _cell.HexaCount : _block != null ? _block.HexaList.Count : 0;
        var visible = count > 0;
        if (_view.Visible != visible) _view.Visible = visible;
        if (!visible) return;
        var n = MathF.Min(count, MaxTiles);
        var owner = Node.Parent;
        if (owner == null) return;
        // The drift is taken in the world, so the shadow keeps falling the same way while the board turns.
        var ownerScale = owner.LossyScale.X;
        Node.Position = owner.Position + new Vector3(0, _lift * ownerScale, 0) + DriftPerTile * (n * ownerScale);
        var s = BaseScale + GrowthPerTile * n;
        Node.LocalScale = new Vector3(s, 1f, s);
    }
}
