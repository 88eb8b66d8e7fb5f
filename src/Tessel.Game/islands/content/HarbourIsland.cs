/*
 * Builds the harbour's models once, as static ShapeKit chains measured from each model's own foot,
 * and joins them into an island template in Definition. Doors are on the -z side, which makes that
 * the front. Definition reuses these meshes on each call but has NatureShapes.Ground build a new
 * ground mesh; IslandBook calls it once and keeps the result.
 */
using System.Numerics;
using static Tessel.Game.Islands.Content.IslandPalette;

namespace Tessel.Game.Islands.Content;

/// <summary>The second island: a sandy harbour with a fisher's hut, a lighthouse, a pier, a boathouse and a market.</summary>
public static class HarbourIsland
{
    /// <summary>
    /// Colours this island's ground only; the pier's crate uses the palette's Sand, so the two can
    /// change separately.
    /// </summary>
    private static readonly Color Shore = Color.FromHex("#E9C98A");

    /// <summary>
    /// The front wall is at z = -1.5 (half of 3.0), so the door and window, centred at -1.52 and
    /// 0.1 thick, stand 0.07 proud of it instead of sharing its plane.
    /// </summary>
    public static readonly MeshShape FisherHut = ShapeKit.Start()
        .Box(0, 0, 0, 3.6f, 2.5f, 3.0f, Sky)
        .Box(0, 0, 0, 3.8f, 0.3f, 3.2f, WoodLight)
        .Roof(0, 2.5f, 0, 4.1f, 1.6f, 3.5f, Cream)
        .Box(0.6f, 0.3f, -1.52f, 0.85f, 1.4f, 0.1f, Wood)
        .Box(-0.9f, 1.1f, -1.52f, 0.7f, 0.7f, 0.1f, Window)
        .Make("FisherHut");

    /// <summary>
    /// Each tapered section starts where the one below ends, in height and width: 0.6 + 1.9 = 2.5
    /// and 1.6 * 0.9 = 1.44. A changed height moves everything above it, and the Beam that
    /// Definition places at 8.8, halfway up the lamp room (8.2 to 9.4).
    /// </summary>
    public static readonly MeshShape Lighthouse = ShapeKit.Start()
        .Prism(0, 0, 0, 1.9f, 0.6f, 10, Stone)
        .Prism(0, 0.6f, 0, 1.6f, 1.9f, 10, Cream, 0.9f)
        .Prism(0, 2.5f, 0, 1.44f, 1.9f, 10, Red, 0.9f)
        .Prism(0, 4.4f, 0, 1.3f, 1.9f, 10, Cream, 0.9f)
        .Prism(0, 6.3f, 0, 1.17f, 1.6f, 10, Red, 0.9f)
        .Prism(0, 7.9f, 0, 1.5f, 0.3f, 10, Slate)
        .Prism(0, 8.2f, 0, 0.95f, 1.2f, 8, Window)
        .Cone(0, 9.4f, 0, 1.2f, 1.3f, 8, Red)
        .Box(0, 0.6f, -1.58f, 0.8f, 1.3f, 0.12f, Wood)
        .Make("Lighthouse");

    /// <summary>
    /// A separate mesh so that it can spin while the tower stands still. The quarter turn about x
    /// lays its 3.4 length flat, and the taper of 2.2 widens it away from the tower's axis.
    /// </summary>
    public static readonly MeshShape Beam = ShapeKit.Start()
        .Turned(ShapePrimitive.Prism, new(0, 0, 0), new(0.8f, 3.4f, 0.4f), new(90, 0, 0), Color.FromHex("#FFF3B0"), 4, 2.2f)
        .Make("Beam");

    /// <summary>
    /// The deck's top is at 0.5 + 0.3 = 0.8, the height where the supports end and the crates
    /// stand.
    /// </summary>
    public static readonly MeshShape Pier = ShapeKit.Start()
        .Box(0, 0.5f, 0, 2.4f, 0.3f, 7.0f, WoodLight)
        .Box(-1.0f, -1.0f, -3.2f, 0.35f, 1.8f, 0.35f, Wood).Box(1.0f, -1.0f, -3.2f, 0.35f, 1.8f, 0.35f, Wood)
        .Box(-1.0f, -1.0f, 0f, 0.35f, 1.8f, 0.35f, Wood).Box(1.0f, -1.0f, 0f, 0.35f, 1.8f, 0.35f, Wood)
        .Box(-1.0f, 0.8f, -3.2f, 0.25f, 0.7f, 0.25f, Wood).Box(1.0f, 0.8f, -3.2f, 0.25f, 0.7f, 0.25f, Wood)
        .Box(0.4f, 0.8f, 1.8f, 1.0f, 0.8f, 1.0f, Orange)
        .Box(-0.5f, 0.8f, 2.4f, 0.8f, 0.6f, 0.8f, Sand)
        .Make("Pier");

    /// <summary>
    /// The parts overlap so no joint shows a gap: the ropes end at 1.8 inside the skirt (1.2 to
    /// 2.2), which reaches into the ball starting at 2.0.
    /// </summary>
    public static readonly MeshShape Balloon = ShapeKit.Start()
        .Ball(0, 2.0f, 0, 3.0f, 3.4f, 3.0f, Red)
        .Prism(0, 1.2f, 0, 1.0f, 1.0f, 8, Yellow, 0.4f, 0f)
        .Box(-0.45f, 0.5f, 0, 0.06f, 1.3f, 0.06f, Wood).Box(0.45f, 0.5f, 0, 0.06f, 1.3f, 0.06f, Wood)
        .Box(0, 0, 0, 1.0f, 0.7f, 1.0f, WoodLight)
        .Make("Balloon");

    public static readonly MeshShape Boathouse = ShapeKit.Start()
        .Box(0, 0, 0, 4.4f, 2.8f, 3.4f, WoodLight)
        .Roof(0, 2.8f, 0, 4.9f, 1.9f, 3.9f, Blue)
        .Box(0, 0, -1.72f, 2.4f, 2.0f, 0.1f, Wood)
        .Box(0, 2.0f, -1.74f, 2.6f, 0.25f, 0.1f, Cream)
        .Prism(-2.6f, 0, 0.8f, 0.3f, 2.2f, 6, Wood)
        .Make("Boathouse");

    /// <summary>
    /// The posts fill the space from the counter's top at 1.0 to the roof at 2.6. Balls are placed
    /// by their lowest point, so the fruit also starts at 1.0.
    /// </summary>
    public static readonly MeshShape Market = ShapeKit.Start()
        .Box(0, 0, 0, 3.6f, 1.0f, 2.0f, WoodLight)
        .Box(-1.6f, 1.0f, -0.9f, 0.2f, 1.6f, 0.2f, Wood).Box(1.6f, 1.0f, -0.9f, 0.2f, 1.6f, 0.2f, Wood)
        .Box(-1.6f, 1.0f, 0.9f, 0.2f, 1.6f, 0.2f, Wood).Box(1.6f, 1.0f, 0.9f, 0.2f, 1.6f, 0.2f, Wood)
        .Roof(0, 2.6f, 0, 4.0f, 1.1f, 2.6f, Yellow)
        .Ball(-0.9f, 1.0f, 0, 0.7f, Orange).Ball(0, 1.0f, 0.1f, 0.7f, Red).Ball(0.9f, 1.0f, 0, 0.7f, LeafLight)
        .Make("Market");

    public static readonly MeshShape Pond = ShapeKit.Start().Prism(0, 0, 0, 3.2f, 0.12f, 10, IslandPalette.Water).Make("Pond");

    /// <summary>
    /// A detail's position is in its building's model space. Rock here is the palette colour, while
    /// NatureShapes.Rock is the boulder. Index 1 takes the second cloud, at x = 12.5, so Clouds
    /// must keep at least two entries in that order.
    /// </summary>
    public static IslandDefinition Definition() => new(
        "Harbour Bay",
        Color.FromHex("#1E4E7A"),
        new IslandBackground(Color.FromHex("#7FCBF2"), Color.FromHex("#DDF6F1")),
        NatureShapes.Ground("HarbourGround", Shore, Color.FromHex("#C9A46A"), Rock, RockDark),
        new[]
        {
            new BuildingDefinition("FisherHut", FisherHut, new Vector2(-5f, -3.5f), 14f, 300) { ShadowRadius = 2.8f },
            new BuildingDefinition("Lighthouse", Lighthouse, new Vector2(5.5f, 3.5f), 0f, 400)
            {
                ShadowRadius = 2.4f,
                Details = new[] { new DecorItem(Beam, new Vector3(0, 8.8f, 0)) { Kind = DecorMotion.Spin, Motion = new Vector3(0, 70f, 0) } },
            },
            new BuildingDefinition("Pier", Pier, new Vector2(6.5f, -4.5f), -30f, 350) { ShadowRadius = 2f, Height = 1.8f },
            new BuildingDefinition("Boathouse", Boathouse, new Vector2(-4.5f, 4.5f), -12f, 400) { ShadowRadius = 3.2f },
            new BuildingDefinition("Market", Market, new Vector2(0.5f, -0.5f), 8f, 450) { ShadowRadius = 2.4f },
        },
        new[]
        {
            new DecorItem(NatureShapes.PalmTree, new Vector3(-8f, 0, 0f), 0f, 1.1f) { Kind = DecorMotion.Sway, Motion = new Vector3(0, 0, 5f), Period = 4f, ShadowRadius = 1.4f },
            new DecorItem(NatureShapes.PalmTree, new Vector3(1f, 0, 7.5f), 70f) { Kind = DecorMotion.Sway, Motion = new Vector3(4f, 0, 0), Period = 4.6f, ShadowRadius = 1.3f },
            new DecorItem(Pond, new Vector3(0.5f, 0, 4f)),
            new DecorItem(NatureShapes.Rock, new Vector3(8.3f, 0, -0.5f), 10f),
            new DecorItem(NatureShapes.Bush, new Vector3(-7.5f, 0, -6f), 30f),
        },
        new[]
        {
            new DecorItem(Balloon, new Vector3(11.5f, 9f, 2f), 30f, 1.2f) { Kind = DecorMotion.Bob, Motion = new Vector3(0, 1.2f, 0), Period = 3f },
            MeadowIsland.Clouds()[1],
        });
}
