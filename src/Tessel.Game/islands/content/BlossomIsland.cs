/*
 * Builds the models of one island as static meshes and places them, with shared nature shapes and
 * the meadow's clouds, in the IslandDefinition that Definition returns. Each mesh is a ShapeKit
 * chain closed by Make, run once when the class is initialised, so repeated calls to Definition
 * share the meshes but get new records around them. Parts are stacked by hand: a part's y is its
 * base, and fronts face negative z.
 */
using System.Numerics;
using static Tessel.Game.Islands.Content.IslandPalette;

namespace Tessel.Game.Islands.Content;

/// <summary>The third island: a blossom garden with a tea house, an arched bridge, a pagoda, a shrine gate and a lantern walk.</summary>
public static class BlossomIsland
{
    /// <summary>
    /// Static initialisers run from top to bottom, so the colours must stay above the meshes that
    /// read them; below, they would still be default values when the meshes are built.
    /// </summary>
    private static readonly Color Lacquer = Color.FromHex("#C8423B");
    private static readonly Color Tile = Color.FromHex("#4A5A7A");

    /// <summary>
    /// The door's centre at z -1.42 puts its face at -1.47, 0.07 outside the wall at -1.4, so the
    /// two surfaces don't coincide.
    /// </summary>
    public static readonly MeshShape TeaHouse = ShapeKit.Start()
        .Box(0, 0, 0, 4.2f, 0.5f, 3.4f, Stone)
        .Box(0, 0.5f, 0, 3.6f, 2.0f, 2.8f, Plaster)
        .Box(-1.7f, 0.5f, -1.3f, 0.25f, 2.0f, 0.25f, Lacquer).Box(1.7f, 0.5f, -1.3f, 0.25f, 2.0f, 0.25f, Lacquer)
        .Roof(0, 2.5f, 0, 5.0f, 1.5f, 4.2f, Tile)
        .Box(0, 0.5f, -1.42f, 1.2f, 1.5f, 0.1f, WoodLight)
        .Make("TeaHouse");

    /// <summary>
    /// The deck's top is 1.25 + 0.35 = 1.6, which is where the posts start.
    /// </summary>
    public static readonly MeshShape Bridge = ShapeKit.Start()
        .Turned(ShapePrimitive.Box, new(-1.5f, 0, 0), new(1.5f, 0.35f, 2.2f), new(0, 0, -24), Lacquer)
        .Turned(ShapePrimitive.Box, new(1.5f, 0, 0), new(1.5f, 0.35f, 2.2f), new(0, 0, 24), Lacquer)
        .Box(0, 1.25f, 0, 1.6f, 0.35f, 2.2f, Lacquer)
        .Box(-0.8f, 1.6f, -1.0f, 0.2f, 0.9f, 0.2f, Wood).Box(0.8f, 1.6f, -1.0f, 0.2f, 0.9f, 0.2f, Wood)
        .Box(0, 2.3f, -1.0f, 1.8f, 0.15f, 0.15f, Wood)
        .Make("Bridge");

    /// <summary>
    /// Each y is the sum of the heights below it: 2.0 + 0.7 = 2.7, then 2.7 + 1.3 = 4.0. Changing
    /// one storey means moving everything above it. The 45 degree turn lines the four-sided roofs
    /// up with the square walls.
    /// </summary>
    public static readonly MeshShape Pagoda = ShapeKit.Start()
        .Box(0, 0, 0, 3.2f, 0.4f, 3.2f, Stone)
        .Box(0, 0.4f, 0, 2.4f, 1.6f, 2.4f, Plaster)
        .Prism(0, 2.0f, 0, 2.6f, 0.7f, 4, Tile, 0.45f, 45f)
        .Box(0, 2.7f, 0, 1.8f, 1.3f, 1.8f, Plaster)
        .Prism(0, 4.0f, 0, 2.1f, 0.6f, 4, Tile, 0.45f, 45f)
        .Box(0, 4.6f, 0, 1.3f, 1.1f, 1.3f, Plaster)
        .Prism(0, 5.7f, 0, 1.6f, 0.6f, 4, Tile, 0.4f, 45f)
        .Prism(0, 6.3f, 0, 0.12f, 1.6f, 6, Gold)
        .Box(0, 0.4f, -1.22f, 0.8f, 1.2f, 0.1f, Lacquer)
        .Make("Pagoda");

    /// <summary>
    /// The top beam starts at 3.7, 0.1 below the tops of the posts, so no gap shows.
    /// </summary>
    public static readonly MeshShape Gate = ShapeKit.Start()
        .Prism(-1.6f, 0, 0, 0.28f, 3.8f, 8, Lacquer).Prism(1.6f, 0, 0, 0.28f, 3.8f, 8, Lacquer)
        .Box(0, 2.9f, 0, 3.8f, 0.3f, 0.4f, Lacquer)
        .Box(0, 3.7f, 0, 4.6f, 0.35f, 0.6f, Slate)
        .Box(0, 3.2f, 0, 0.35f, 0.5f, 0.3f, Lacquer)
        .Make("ShrineGate");

    /// <summary>
    /// Both lanterns are one mesh, mirrored at x -1.4 and 1.4, so they count as one building; edit
    /// them in pairs.
    /// </summary>
    public static readonly MeshShape Lanterns = ShapeKit.Start()
        .Box(-1.4f, 0, 0, 0.7f, 0.4f, 0.7f, Stone).Box(-1.4f, 0.4f, 0, 0.35f, 1.0f, 0.35f, Stone).Box(-1.4f, 1.4f, 0, 0.8f, 0.6f, 0.8f, Window)
        .Prism(-1.4f, 2.0f, 0, 0.7f, 0.5f, 4, Stone, 0.2f, 45f)
        .Box(1.4f, 0, 0, 0.7f, 0.4f, 0.7f, Stone).Box(1.4f, 0.4f, 0, 0.35f, 1.0f, 0.35f, Stone).Box(1.4f, 1.4f, 0, 0.8f, 0.6f, 0.8f, Window)
        .Prism(1.4f, 2.0f, 0, 0.7f, 0.5f, 4, Stone, 0.2f, 45f)
        .Make("Lanterns");

    /// <summary>
    /// Runs along z, across the bridge's span.
    /// </summary>
    private static readonly MeshShape Stream = ShapeKit.Start().Box(0, 0, 0, 2.2f, 0.1f, 9f, Water).Make("Stream");

    /// <summary>
    /// The requirements add up to 2200 points. Stream and Bridge share the point (1.5, -4) and must
    /// move together. The trees' periods differ (5 by default, 5.5 and 4.5 seconds), so they don't
    /// sway in step.
    /// </summary>
    public static IslandDefinition Definition() => new(
        "Blossom Hill",
        Color.FromHex("#8E2F5C"),
        new IslandBackground(Color.FromHex("#F7C4DA"), Color.FromHex("#FFF2E6")),
        NatureShapes.Ground("BlossomGround", Color.FromHex("#A7D67A"), Soil, Rock, RockDark),
        new[]
        {
            new BuildingDefinition("TeaHouse", TeaHouse, new Vector2(-5f, -3f), 16f, 400) { ShadowRadius = 3f },
            new BuildingDefinition("Bridge", Bridge, new Vector2(1.5f, -4f), 0f, 400) { ShadowRadius = 1.8f },
            new BuildingDefinition("Pagoda", Pagoda, new Vector2(4.5f, 3.5f), -8f, 500) { ShadowRadius = 2.6f },
            new BuildingDefinition("ShrineGate", Gate, new Vector2(-3.5f, 4.5f), -20f, 450) { ShadowRadius = 2f },
            new BuildingDefinition("Lanterns", Lanterns, new Vector2(6f, -3.5f), -30f, 450) { ShadowRadius = 1.8f },
        },
        new[]
        {
            new DecorItem(NatureShapes.BlossomTree, new Vector3(-7.8f, 0, 1f), 0f, 1.1f) { Kind = DecorMotion.Sway, Motion = new Vector3(0, 0, 3f), ShadowRadius = 1.6f },
            new DecorItem(NatureShapes.BlossomTree, new Vector3(0.5f, 0, 7.8f), 50f) { Kind = DecorMotion.Sway, Motion = new Vector3(3f, 0, 0), Period = 5.5f, ShadowRadius = 1.5f },
            new DecorItem(NatureShapes.BlossomTree, new Vector3(8.2f, 0, 0.5f), 20f, 0.85f) { Kind = DecorMotion.Sway, Motion = new Vector3(0, 0, -3f), Period = 4.5f, ShadowRadius = 1.3f },
            new DecorItem(Stream, new Vector3(1.5f, 0, -4f), 0f),
            new DecorItem(NatureShapes.Rock, new Vector3(-1.5f, 0, 0.5f), 40f, 0.7f),
            new DecorItem(NatureShapes.Flowers, new Vector3(-6.5f, 0, -7f), 0f),
        },
        MeadowIsland.Clouds());
}
