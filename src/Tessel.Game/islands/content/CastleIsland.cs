/*
 * Builds the castle models as static meshes and places them in the IslandDefinition that
 * Definition returns, with shared nature shapes and the meadow's clouds around them. Battlements
 * is a step inside two of the ShapeKit chains: it takes the unfinished kit, adds a crest and hands
 * the kit back for more parts and Make. Crown and Banner are not buildings but details attached to
 * the keep and the banner tower, so their heights depend on those models.
 */
using System.Numerics;
using static Tessel.Game.Islands.Content.IslandPalette;

namespace Tessel.Game.Islands.Content;

/// <summary>The last island: a castle crown with a gatehouse, a watchtower, a great hall, a keep and a banner tower.</summary>
public static class CastleIsland
{
    /// <summary>
    /// Both wall colours must stay above the meshes: static initialisers run in textual order, and
    /// Battlements reads WallDark while the meshes are being built.
    /// </summary>
    private static readonly Color Wall = Color.FromHex("#D9D3E6");
    private static readonly Color WallDark = Color.FromHex("#B4ACC8");

    /// <summary>
    /// Adds four blocks along the front edge and four along the back, with y the top of the wall;
    /// the two sides stay bare. Widths must exceed 2.2, or the 0.5 wide blocks touch and the gaps
    /// close.
    /// </summary>
    private static ShapeKit Battlements(ShapeKit kit, float y, float width, float depth)
    {
        for (var i = 0; i < 4; i++)
        {
            // Spreads the centres evenly between points 0.35 in from both ends. For width 4.8 they
            // are -2.05, -0.68, 0.68 and 2.05.
            var x = -width / 2 + 0.35f + i * (width - 0.7f) / 3f;
            // The result is dropped, so this relies on Box adding to the kit itself. The 0.2 inset
            // is half a block's depth, which sets its outer face flush with the wall.
            kit.Box(x, y, -depth / 2 + 0.2f, 0.5f, 0.5f, 0.4f, WallDark).Box(x, y, depth / 2 - 0.2f, 0.5f, 0.5f, 0.4f, WallDark);
        }
        return kit;
    }

    /// <summary>
    /// The towers leave a gap from x -0.8 to 0.8, filled by the 1.6 wide block above the gate. Its
    /// top, 2.2 + 1.4, meets theirs at 3.6, the y given to Battlements.
    /// </summary>
    public static readonly MeshShape Gatehouse = Battlements(ShapeKit.Start()
        .Box(-1.6f, 0, 0, 1.6f, 3.6f, 2.4f, Wall).Box(1.6f, 0, 0, 1.6f, 3.6f, 2.4f, Wall)
        .Box(0, 2.2f, 0, 1.6f, 1.4f, 2.2f, Wall)
        .Box(0, 0, -1.0f, 1.5f, 2.1f, 0.2f, Wood), 3.6f, 4.8f, 2.4f)
        .Box(0, 2.6f, -1.15f, 0.8f, 0.5f, 0.1f, Gold)
        .Make("Gatehouse");

    /// <summary>
    /// The taper narrows the shaft from 1.8 to about 1.58 at the top, so the 1.9 ring overhangs it.
    /// </summary>
    public static readonly MeshShape Watchtower = ShapeKit.Start()
        .Prism(0, 0, 0, 1.8f, 6.0f, 8, Wall, 0.88f)
        .Prism(0, 6.0f, 0, 1.9f, 0.5f, 8, WallDark)
        .Cone(0, 6.5f, 0, 1.9f, 3.0f, 8, Blue)
        .Box(0, 3.0f, -1.55f, 0.5f, 0.9f, 0.1f, Window)
        .Box(0, 0, -1.7f, 0.9f, 1.5f, 0.1f, Wood)
        .Make("Watchtower");

    /// <summary>
    /// The corner turret ends at 5.2 + 1.6 = 6.8, above the roof's ridge at 5.4, so it sets the
    /// model's height.
    /// </summary>
    public static readonly MeshShape GreatHall = ShapeKit.Start()
        .Box(0, 0, 0, 5.4f, 3.2f, 3.4f, Wall)
        .Roof(0, 3.2f, 0, 5.8f, 2.2f, 3.8f, Red)
        .Box(-1.7f, 1.2f, -1.72f, 0.6f, 1.2f, 0.1f, Window).Box(0, 1.2f, -1.72f, 0.6f, 1.2f, 0.1f, Window).Box(1.7f, 1.2f, -1.72f, 0.6f, 1.2f, 0.1f, Window)
        .Prism(-2.6f, 0, 1.4f, 0.7f, 5.2f, 8, WallDark).Cone(-2.6f, 5.2f, 1.4f, 0.8f, 1.6f, 8, Red)
        .Make("GreatHall");

    /// <summary>
    /// The crest ends at 7.0 + 0.5 = 7.5, the height at which Definition places the Crown.
    /// </summary>
    public static readonly MeshShape Keep = Battlements(ShapeKit.Start()
        .Box(0, 0, 0, 4.0f, 7.0f, 4.0f, Wall)
        .Box(0, 0, 0, 4.4f, 0.6f, 4.4f, WallDark)
        .Box(0, 0, -2.02f, 1.2f, 1.9f, 0.12f, Wood)
        .Box(-1.0f, 4.2f, -2.02f, 0.6f, 1.0f, 0.1f, Window).Box(1.0f, 4.2f, -2.02f, 0.6f, 1.0f, 0.1f, Window)
        .Box(0, 5.8f, -2.02f, 1.4f, 0.9f, 0.1f, Violet), 7.0f, 4.0f, 4.0f)
        .Make("Keep");

    public static readonly MeshShape BannerTower = ShapeKit.Start()
        .Prism(0, 0, 0, 1.4f, 4.6f, 6, Wall)
        .Prism(0, 4.6f, 0, 1.55f, 0.5f, 6, WallDark)
        .Cone(0, 5.1f, 0, 1.5f, 2.2f, 6, Violet)
        .Box(0, 1.6f, -1.25f, 0.45f, 0.8f, 0.1f, Window)
        .Make("BannerTower");

    /// <summary>
    /// The pole stands on the origin and the cloth to one side, so a turn about y swings the cloth
    /// around the pole.
    /// </summary>
    private static readonly MeshShape Banner = ShapeKit.Start()
        .Box(0, 0, 0, 0.12f, 2.2f, 0.12f, Slate)
        .Box(0.55f, 1.3f, 0, 1.0f, 0.8f, 0.08f, Gold)
        .Make("Banner");

    /// <summary>
    /// Centred on the origin so that it spins in place.
    /// </summary>
    private static readonly MeshShape Crown = ShapeKit.Start()
        .Prism(0, 0, 0, 1.0f, 0.6f, 8, Gold)
        .Cone(0.7f, 0.6f, 0, 0.25f, 0.6f, 4, Gold).Cone(-0.7f, 0.6f, 0, 0.25f, 0.6f, 4, Gold)
        .Cone(0, 0.6f, 0.7f, 0.25f, 0.6f, 4, Gold).Cone(0, 0.6f, -0.7f, 0.25f, 0.6f, 4, Gold)
        .Ball(0, 0.35f, -1.0f, 0.35f, Red)
        .Make("Crown");

    /// <summary>
    /// The requirements add up to 3500 points. Details are placed from their building's own origin:
    /// the banner's 7.2 sinks the pole 0.1 into the tower's tip at 7.3. At 40 degrees a second the
    /// crown turns once in 9 seconds.
    /// </summary>
    public static IslandDefinition Definition() => new(
        "Crown Keep",
        Color.FromHex("#4A2C7A"),
        new IslandBackground(Color.FromHex("#B2A8EC"), Color.FromHex("#F6E2F2")),
        NatureShapes.Ground("CastleGround", Color.FromHex("#96CF6A"), Soil, Rock, RockDark),
        new[]
        {
            new BuildingDefinition("Gatehouse", Gatehouse, new Vector2(0.5f, -6f), 0f, 600) { ShadowRadius = 3f },
            new BuildingDefinition("Watchtower", Watchtower, new Vector2(-6f, -1.5f), 0f, 650) { ShadowRadius = 2.2f },
            new BuildingDefinition("GreatHall", GreatHall, new Vector2(5f, -0.5f), -14f, 700) { ShadowRadius = 3.4f },
            new BuildingDefinition("Keep", Keep, new Vector2(-1f, 3.5f), 4f, 800)
            {
                ShadowRadius = 3.2f,
                Details = new[] { new DecorItem(Crown, new Vector3(0, 7.5f, 0)) { Kind = DecorMotion.Spin, Motion = new Vector3(0, 40f, 0) } },
            },
            new BuildingDefinition("BannerTower", BannerTower, new Vector2(5.5f, 5f), 0f, 750)
            {
                ShadowRadius = 2f,
                Details = new[] { new DecorItem(Banner, new Vector3(0, 7.2f, 0)) { Kind = DecorMotion.Sway, Motion = new Vector3(0, 14f, 0), Period = 1.8f } },
            },
        },
        new[]
        {
            new DecorItem(NatureShapes.RoundTree, new Vector3(-8f, 0, 4f), 0f, 0.9f) { Kind = DecorMotion.Sway, Motion = new Vector3(0, 0, 3f), ShadowRadius = 1.3f },
            new DecorItem(NatureShapes.PineTree, new Vector3(8.2f, 0, -5f), 0f, 0.9f) { Kind = DecorMotion.Sway, Motion = new Vector3(2f, 0, 0), Period = 5.5f, ShadowRadius = 1.1f },
            new DecorItem(NatureShapes.Bush, new Vector3(-3.5f, 0, -6.5f), 0f),
            new DecorItem(NatureShapes.Flowers, new Vector3(3.5f, 0, -6.5f), 20f),
        },
        MeadowIsland.Clouds());
}
