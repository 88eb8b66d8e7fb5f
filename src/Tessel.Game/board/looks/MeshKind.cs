namespace Tessel.Game.Board.Looks;

/// <summary>
/// The game's shapes, which the desktop host makes in code. Sizes are local units, scaled by the node; every shape
/// stands on its node's origin (y = 0 is its base) so stacking is a matter of heights.
/// </summary>
public static class MeshKind
{
    /// <summary>A board tile: hexagonal prism, corner radius 0.5, height 0.075, corners on ±x.</summary>
    public static readonly MeshId HexTile = new(0);

    /// <summary>A cell plate: hexagonal prism, corner radius 0.52, height 0.07, corners on ±x.</summary>
    public static readonly MeshId HexPlate = new(1);

    /// <summary>A unit cube (1 × 1 × 1) standing on its base.</summary>
    public static readonly MeshId Box = new(2);

    /// <summary>A sphere of radius 0.5 resting on its base (centre at y = 0.5).</summary>
    public static readonly MeshId Sphere = new(3);

    /// <summary>
    /// A soft dark blot lying flat on y = 0: a hexagon (corner radius 0.5, corners on ±x) fully
    /// coloured up to 0.3 from its centre, fading to clear at its rim. Drawn after the solid shapes,
    /// blended, without hiding what lies below; its colour's alpha sets how dark it is.
    /// </summary>
    public static readonly MeshId Shadow = new(4);
}
