/*
 * Builds the farm's models once as static meshes and places them in Definition, which IslandBook
 * calls for the first template. Parts that move, the windmill's sails and the bakery's smoke, are
 * meshes of their own, attached as details at points measured on their building's model, so a
 * change to either building may mean moving its detail. Clouds also serves HarbourIsland, which
 * picks one entry by index.
 */
using System.Numerics;
using static Tessel.Game.Islands.Content.IslandPalette;

namespace Tessel.Game.Islands.Content;

/// <summary>The first island: a farm meadow with a cottage, a windmill, a barn and a bakery.</summary>
public static class MeadowIsland
{
    /// <summary>
    /// The door starts at 0.3, just under the footing's top at 0.35, so no gap shows below it. The
    /// chimney starts at 3.0, inside the roof: at its centre, z = 0.6, the slope is at about 2.7 +
    /// 2.0 * (1 - 0.6 / 1.95) = 4.1, and only the part above that is seen.
    /// </summary>
    public static readonly MeshShape Cottage = ShapeKit.Start()
        .Box(0, 0, 0, 4.2f, 2.7f, 3.3f, Plaster)
        .Box(0, 0, 0, 4.4f, 0.35f, 3.5f, Stone)
        .Roof(0, 2.7f, 0, 4.9f, 2.0f, 3.9f, Red)
        .Box(0, 0.3f, -1.68f, 0.95f, 1.5f, 0.12f, Wood)
        .Box(-1.3f, 1.2f, -1.68f, 0.8f, 0.75f, 0.1f, Window)
        .Box(1.3f, 1.2f, -1.68f, 0.8f, 0.75f, 0.1f, Window)
        .Box(1.3f, 3.0f, 0.6f, 0.6f, 1.6f, 0.6f, Stone)
        .Make("Cottage");

    /// <summary>
    /// The tower narrows from 1.85 to about 1.15, so what sits on its wall must move inward with
    /// height: halfway up, at 3.0, the radius is about 1.5, hence the window at z = -1.45 against
    /// the door's -1.8.
    /// </summary>
    public static readonly MeshShape Windmill = ShapeKit.Start()
        .Prism(0, 0, 0, 2.0f, 0.5f, 8, Stone)
        .Prism(0, 0.5f, 0, 1.85f, 5.0f, 8, Cream, 0.62f)
        .Cone(0, 5.5f, 0, 1.5f, 1.9f, 8, Red)
        .Box(0, 0.5f, -1.8f, 0.9f, 1.5f, 0.2f, Wood)
        .Box(0, 3.0f, -1.45f, 0.6f, 0.6f, 0.2f, Window)
        .Make("Windmill");

    /// <summary>
    /// The four blades share one base point and turn about it in quarter steps, which makes a cross
    /// centred on the origin, so a spin about z keeps the hub in place. The hub ball is 0.6 high
    /// and placed by its lowest point, so -0.3 centres it there.
    /// </summary>
    public static readonly MeshShape Sails = ShapeKit.Start()
        .Turned(ShapePrimitive.Box, new(0, 0, 0), new(0.7f, 3.6f, 0.08f), new(0, 0, 0), WoodLight)
        .Turned(ShapePrimitive.Box, new(0, 0, 0), new(0.7f, 3.6f, 0.08f), new(0, 0, 90), Cream)
        .Turned(ShapePrimitive.Box, new(0, 0, 0), new(0.7f, 3.6f, 0.08f), new(0, 0, 180), WoodLight)
        .Turned(ShapePrimitive.Box, new(0, 0, 0), new(0.7f, 3.6f, 0.08f), new(0, 0, 270), Cream)
        .Ball(0, -0.3f, -0.1f, 0.6f, Wood)
        .Make("Sails");

    /// <summary>
    /// The door lies 0.04 in front of its cream frame and is smaller, leaving a border of 0.2 at
    /// the sides and top. The silo's dome is as wide as the silo (2 * 0.95 = 1.9) and starts 0.5
    /// below its top, to close it.
    /// </summary>
    public static readonly MeshShape Barn = ShapeKit.Start()
        .Box(0, 0, 0, 4.6f, 3.0f, 3.6f, Red)
        .Roof(0, 3.0f, 0, 5.0f, 2.0f, 4.1f, Slate)
        .Box(0, 0, -1.82f, 1.9f, 2.1f, 0.1f, Cream)
        .Box(0, 0.1f, -1.86f, 1.5f, 1.8f, 0.1f, Wood)
        .Prism(3.1f, 0, 0.5f, 0.95f, 4.2f, 8, Stone)
        .Ball(3.1f, 3.7f, 0.5f, 1.9f, Sky)
        .Make("Barn");

    /// <summary>
    /// The awning reaches 0.1 into the front wall, and its underside at 1.9 leaves the door and
    /// window, both ending at 1.7, in view. The chimney ends at 3.0 + 1.8 = 4.8, above the ridge at
    /// 4.5.
    /// </summary>
    public static readonly MeshShape Bakery = ShapeKit.Start()
        .Box(0, 0, 0, 3.8f, 2.8f, 3.2f, Color.FromHex("#FBE3C0"))
        .Roof(0, 2.8f, 0, 4.3f, 1.7f, 3.7f, Orange)
        .Box(0, 1.9f, -1.75f, 3.9f, 0.35f, 0.5f, Yellow)
        .Box(0, 0.3f, -1.62f, 0.9f, 1.4f, 0.1f, Wood)
        .Box(-1.2f, 0.9f, -1.62f, 0.9f, 0.8f, 0.1f, Window)
        .Prism(-1.1f, 3.0f, 0.7f, 0.4f, 1.8f, 6, Stone)
        .Make("Bakery");

    /// <summary>
    /// The second puff starts at 0.6, below the first one's top at 0.7, so the two just touch.
    /// </summary>
    private static readonly MeshShape Smoke = ShapeKit.Start().Ball(0, 0, 0, 0.7f, Color.FromHex("#F4F4F8")).Ball(0.3f, 0.6f, 0, 0.5f, Color.White).Make("Smoke");

    /// <summary>
    /// The rails are 3.2 long, the 3.0 between the outer posts' centres plus one post's width, so
    /// they end flush with the outer faces.
    /// </summary>
    private static readonly MeshShape Fence = ShapeKit.Start()
        .Box(-1.5f, 0, 0, 0.2f, 0.9f, 0.2f, WoodLight).Box(0, 0, 0, 0.2f, 0.9f, 0.2f, WoodLight).Box(1.5f, 0, 0, 0.2f, 0.9f, 0.2f, WoodLight)
        .Box(0, 0.55f, 0, 3.2f, 0.15f, 0.1f, WoodLight).Box(0, 0.25f, 0, 3.2f, 0.15f, 0.1f, WoodLight)
        .Make("Fence");

    /// <summary>
    /// The sails hang at z = -1.75, in front of the cap's edge at -1.5, and the smoke shares the
    /// chimney's x and z, 0.4 above its top. Trees with no Period take DecorItem's default; the
    /// differing periods keep the others out of step.
    /// </summary>
    public static IslandDefinition Definition() => new(
        "Meadow Isle",
        Color.FromHex("#2E6B34"),
        new IslandBackground(Color.FromHex("#9FD6F7"), Color.FromHex("#FFF1D6")),
        NatureShapes.Ground("MeadowGround", Grass, Soil, Rock, RockDark),
        new[]
        {
            new BuildingDefinition("Cottage", Cottage, new Vector2(-5.5f, -2.5f), 12f) { ShadowRadius = 3.2f },
            new BuildingDefinition("Windmill", Windmill, new Vector2(5.5f, 2.5f), -10f, 300)
            {
                ShadowRadius = 2.6f,
                Details = new[] { new DecorItem(Sails, new Vector3(0, 4.6f, -1.75f)) { Kind = DecorMotion.Spin, Motion = new Vector3(0, 0, 45f) } },
            },
            new BuildingDefinition("Barn", Barn, new Vector2(-3.5f, 5f), -8f, 300) { ShadowRadius = 3.6f },
            new BuildingDefinition("Bakery", Bakery, new Vector2(3.5f, -5.5f), -16f, 350)
            {
                ShadowRadius = 3f,
                Details = new[] { new DecorItem(Smoke, new Vector3(-1.1f, 5.2f, 0.7f)) { Kind = DecorMotion.Bob, Motion = new Vector3(0, 0.6f, 0), Period = 1.6f } },
            },
        },
        new[]
        {
            new DecorItem(NatureShapes.RoundTree, new Vector3(-7.8f, 0, 1.5f), 0f, 1.1f) { Kind = DecorMotion.Sway, Motion = new Vector3(0, 0, 4f), ShadowRadius = 1.6f },
            new DecorItem(NatureShapes.RoundTree, new Vector3(8f, 0, -2f), 40f, 0.9f) { Kind = DecorMotion.Sway, Motion = new Vector3(3f, 0, -3f), Period = 4.2f, ShadowRadius = 1.6f },
            new DecorItem(NatureShapes.PineTree, new Vector3(1f, 0, 8f), 0f, 1.2f) { Kind = DecorMotion.Sway, Motion = new Vector3(0, 0, 3f), Period = 6f, ShadowRadius = 1.4f },
            new DecorItem(NatureShapes.PineTree, new Vector3(-6.5f, 0, 6f), 20f) { Kind = DecorMotion.Sway, Motion = new Vector3(2f, 0, 2f), ShadowRadius = 1.3f },
            new DecorItem(NatureShapes.Bush, new Vector3(-1f, 0, -8.2f)),
            new DecorItem(NatureShapes.Flowers, new Vector3(0.5f, 0, -1f)),
            new DecorItem(NatureShapes.Flowers, new Vector3(6.5f, 0, -6f), 60f),
            new DecorItem(NatureShapes.Rock, new Vector3(8.2f, 0, 4.5f), 30f),
            new DecorItem(Fence, new Vector3(-1.5f, 0, 2.2f), 80f),
        },
        Clouds());

    /// <summary>
    /// Two clouds drifting beside an island, shared by the islands whose sky has them. They keep low
    /// and out to the sides, in the open sky between the island and the screens' top rows of buttons
    /// and titles, on the home screen and on the build screen alike.
    /// </summary>
    public static DecorItem[] Clouds() => new[]
    {
        new DecorItem(NatureShapes.Cloud, new Vector3(-12.5f, -2.5f, 1f), 0f, 1.1f) { Kind = DecorMotion.Bob, Motion = new Vector3(0, 0.8f, 0), Period = 3.5f },
        new DecorItem(NatureShapes.Cloud, new Vector3(12.5f, -1f, 4f), 30f, 0.9f) { Kind = DecorMotion.Bob, Motion = new Vector3(0, 1f, 0), Period = 4.5f },
    };
}
