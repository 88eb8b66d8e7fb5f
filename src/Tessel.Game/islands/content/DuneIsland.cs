/*
 * Builds the desert models as static meshes and places them in the IslandDefinition that
 * Definition returns, along with palms, cacti and a pool. The meshes are made once, at class
 * initialisation, and shared by every definition returned. Within a model, parts are stacked by
 * base height, so a change to one part's height or taper has to be carried into the parts above
 * it.
 */
using System.Numerics;
using static Tessel.Game.Islands.Content.IslandPalette;

namespace Tessel.Game.Islands.Content;

/// <summary>The fifth island: a desert oasis with a dome house, an obelisk, a bazaar and a pyramid.</summary>
public static class DuneIsland
{
    /// <summary>
    /// Declared before the meshes because static initialisers run in textual order and the chains
    /// below read these colours.
    /// </summary>
    private static readonly Color Clay = Color.FromHex("#E8B27A");
    private static readonly Color Sandstone = Color.FromHex("#F0C98A");

    /// <summary>
    /// The ball starts at 1.9, inside the walls, so only its upper part shows as a dome. Its top is
    /// 4.9, and the spire starts at 4.7 to stay joined to the curve.
    /// </summary>
    public static readonly MeshShape DomeHouse = ShapeKit.Start()
        .Box(0, 0, 0, 3.6f, 2.6f, 3.6f, Clay)
        .Prism(0, 2.6f, 0, 1.7f, 0.4f, 10, Sandstone)
        .Ball(0, 1.9f, 0, 3.2f, 3.0f, 3.2f, Sky)
        .Prism(0, 4.7f, 0, 0.12f, 1.0f, 6, Gold)
        .Box(0, 0, -1.82f, 1.0f, 1.7f, 0.1f, Wood)
        .Make("DomeHouse");

    /// <summary>
    /// The taper brings the shaft from 0.9 to 0.54, which the 0.55 cone just covers.
    /// </summary>
    public static readonly MeshShape Obelisk = ShapeKit.Start()
        .Box(0, 0, 0, 2.4f, 0.6f, 2.4f, Sandstone)
        .Prism(0, 0.6f, 0, 0.9f, 6.0f, 4, Clay, 0.6f, 45f)
        .Cone(0, 6.6f, 0, 0.55f, 1.1f, 4, Gold, 45f)
        .Make("Obelisk");

    /// <summary>
    /// The awning goes through Turned because it needs a tilt; the upright parts use Box.
    /// </summary>
    public static readonly MeshShape Bazaar = ShapeKit.Start()
        .Box(0, 0, 0, 4.4f, 2.4f, 3.0f, Sandstone)
        .Box(0, 2.4f, 0, 4.6f, 0.3f, 3.2f, Clay)
        .Turned(ShapePrimitive.Box, new(0, 2.0f, -1.9f), new(4.2f, 0.12f, 1.4f), new(-16, 0, 0), Red)
        .Box(-1.2f, 0, -1.52f, 0.9f, 1.6f, 0.1f, Wood).Box(1.2f, 0, -1.52f, 0.9f, 1.6f, 0.1f, Wood)
        .Box(-1.5f, 2.7f, 0.6f, 0.8f, 0.8f, 0.8f, Orange).Ball(0.6f, 2.7f, 0.4f, 0.9f, Violet)
        .Make("Bazaar");

    /// <summary>
    /// Each tier starts about where the one below ends: 4.4 × 0.76 = 3.34 under 3.35, 3.35 × 0.7 =
    /// 2.35, and 2.35 × 0.6 = 1.41 under the 1.4 cone. Change a taper and the next radius together.
    /// </summary>
    public static readonly MeshShape Pyramid = ShapeKit.Start()
        .Prism(0, 0, 0, 4.4f, 1.3f, 4, Sandstone, 0.76f, 45f)
        .Prism(0, 1.3f, 0, 3.35f, 1.3f, 4, Clay, 0.7f, 45f)
        .Prism(0, 2.6f, 0, 2.35f, 1.3f, 4, Sandstone, 0.6f, 45f)
        .Cone(0, 3.9f, 0, 1.4f, 1.6f, 4, Gold, 45f)
        .Box(0, 0, -3.0f, 1.1f, 1.5f, 0.3f, Wood)
        .Make("Pyramid");

    /// <summary>
    /// The water is 0.12 high and the wider green disc 0.08, so the water covers the middle and
    /// leaves a green rim 0.3 wide.
    /// </summary>
    private static readonly MeshShape Oasis = ShapeKit.Start().Prism(0, 0, 0, 2.6f, 0.12f, 9, Water).Prism(0, 0, 0, 2.9f, 0.08f, 9, Green).Make("Oasis");

    /// <summary>
    /// The requirements add up to 2350 points. Only the first of the meadow's clouds is used, so
    /// Clouds must return at least one or the index throws.
    /// </summary>
    public static IslandDefinition Definition() => new(
        "Sunstone Dunes",
        Color.FromHex("#8A4B12"),
        new IslandBackground(Color.FromHex("#FFC98C"), Color.FromHex("#FFF2CC")),
        NatureShapes.Ground("DuneGround", Color.FromHex("#F6D79C"), Color.FromHex("#E0B173"), Color.FromHex("#B98A5E"), Color.FromHex("#9C7250")),
        new[]
        {
            new BuildingDefinition("DomeHouse", DomeHouse, new Vector2(-5f, -3.5f), 10f, 500) { ShadowRadius = 2.8f },
            new BuildingDefinition("Obelisk", Obelisk, new Vector2(5.5f, -3.5f), 0f, 550) { ShadowRadius = 1.6f },
            new BuildingDefinition("Bazaar", Bazaar, new Vector2(-4f, 4f), -10f, 600) { ShadowRadius = 3f },
            new BuildingDefinition("Pyramid", Pyramid, new Vector2(3.5f, 4f), 0f, 700) { ShadowRadius = 3.8f },
        },
        new[]
        {
            new DecorItem(Oasis, new Vector3(0.5f, 0, -1.5f)),
            new DecorItem(NatureShapes.PalmTree, new Vector3(2.8f, 0, -2.5f), 20f) { Kind = DecorMotion.Sway, Motion = new Vector3(0, 0, 5f), Period = 4f, ShadowRadius = 1.2f },
            new DecorItem(NatureShapes.PalmTree, new Vector3(-1.8f, 0, 0.5f), 130f, 0.9f) { Kind = DecorMotion.Sway, Motion = new Vector3(4f, 0, 0), Period = 4.8f, ShadowRadius = 1.1f },
            new DecorItem(NatureShapes.Cactus, new Vector3(-8f, 0, 0.5f), 0f) { ShadowRadius = 0.8f },
            new DecorItem(NatureShapes.Cactus, new Vector3(8f, 0, 1f), 60f, 0.8f) { ShadowRadius = 0.7f },
            new DecorItem(NatureShapes.Rock, new Vector3(0.5f, 0, 8f), 20f),
        },
        new[] { MeadowIsland.Clouds()[0] });
}
