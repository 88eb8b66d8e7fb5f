/*
 * Builds the snow models as static meshes and places them in the IslandDefinition that Definition
 * returns, with snow pines, a snowman and the meadow's clouds. The ShapeKit chains run once, at
 * class initialisation, while Definition wraps their meshes in new records at each call. Several
 * models hide part of one shape inside another or below the ground, so heights and overlaps have
 * to be changed together.
 */
using System.Numerics;
using static Tessel.Game.Islands.Content.IslandPalette;

namespace Tessel.Game.Islands.Content;

/// <summary>The fourth island: a snowy peak with an igloo, a log cabin, an ice tower and a ski lodge.</summary>
public static class FrostIsland
{
    /// <summary>
    /// Must stay above Cabin, which reads it during static initialisation.
    /// </summary>
    private static readonly Color Log = Color.FromHex("#9A5B36");

    /// <summary>
    /// The ball starts 1.6 below the ground and is 4.6 high, so a dome of 3.0 shows. Definition
    /// gives that figure as the building's Height.
    /// </summary>
    public static readonly MeshShape Igloo = ShapeKit.Start()
        .Ball(0, -1.6f, 0, 4.2f, 4.6f, 4.2f, Snow)
        .Prism(0, 0, -1.8f, 0.9f, 1.4f, 8, Ice)
        .Box(0, 0, -2.5f, 1.0f, 1.0f, 0.2f, Color.FromHex("#5C7EA8"))
        .Make("Igloo");

    /// <summary>
    /// The courses alternate between 4.2 and 4.0 in width, and in colour, so the walls look ridged
    /// like stacked logs. The chimney ends at 4.7, just above the roof's ridge at 4.6.
    /// </summary>
    public static readonly MeshShape Cabin = ShapeKit.Start()
        .Box(0, 0, 0, 4.2f, 0.7f, 3.2f, Log).Box(0, 0.7f, 0, 4.0f, 0.7f, 3.0f, Color.FromHex("#B06C42"))
        .Box(0, 1.4f, 0, 4.2f, 0.7f, 3.2f, Log).Box(0, 2.1f, 0, 4.0f, 0.5f, 3.0f, Color.FromHex("#B06C42"))
        .Roof(0, 2.6f, 0, 4.8f, 2.0f, 3.8f, Snow)
        .Box(-0.9f, 0, -1.62f, 0.9f, 1.5f, 0.1f, Wood)
        .Box(1.0f, 1.0f, -1.62f, 0.9f, 0.8f, 0.1f, Window)
        .Box(1.3f, 3.0f, 0.6f, 0.6f, 1.7f, 0.6f, Stone)
        .Make("Cabin");

    /// <summary>
    /// The two leaning crystals use Turned for their tilt, and a taper of 0.1 brings them almost to
    /// a point.
    /// </summary>
    public static readonly MeshShape IceTower = ShapeKit.Start()
        .Prism(0, 0, 0, 2.0f, 0.8f, 6, Color.FromHex("#9CC9E8"))
        .Prism(0, 0.8f, 0, 1.6f, 4.8f, 6, Ice, 0.75f)
        .Prism(0, 5.6f, 0, 1.5f, 0.5f, 6, Snow)
        .Cone(0, 6.1f, 0, 1.3f, 2.8f, 6, Color.FromHex("#7FB7E3"))
        .Turned(ShapePrimitive.Prism, new(1.4f, 0, 0.4f), new(1.0f, 3.0f, 1.0f), new(0, 0, -12), Ice, 5, 0.1f)
        .Turned(ShapePrimitive.Prism, new(-1.3f, 0, -0.5f), new(0.9f, 2.4f, 0.9f), new(0, 0, 14), Color.FromHex("#D6EEFB"), 5, 0.1f)
        .Box(0, 0.8f, -1.45f, 0.8f, 1.4f, 0.1f, Sky)
        .Make("IceTower");

    /// <summary>
    /// The snow cap is a second roof over the ridge. It ends at 4.8 + 0.9 = 5.7 against the red
    /// roof's 5.6, and is 0.1 wider, so the red doesn't show through. It has no tilt.
    /// </summary>
    public static readonly MeshShape Lodge = ShapeKit.Start()
        .Box(0, 0, 0, 5.0f, 3.0f, 3.6f, Color.FromHex("#C27A4B"))
        .Box(0, 0, 0, 5.2f, 0.4f, 3.8f, Stone)
        .Roof(0, 3.0f, 0, 5.8f, 2.6f, 4.4f, Red)
        .Turned(ShapePrimitive.Roof, new(0, 4.8f, 0), new(5.9f, 0.9f, 1.8f), new(0, 0, 0), Snow)
        .Box(0, 0.4f, -1.82f, 1.2f, 1.8f, 0.1f, Wood)
        .Box(-1.6f, 1.3f, -1.82f, 1.0f, 0.9f, 0.1f, Window).Box(1.6f, 1.3f, -1.82f, 1.0f, 0.9f, 0.1f, Window)
        .Make("Lodge");

    /// <summary>
    /// The pole is on the origin, so the sway about y pivots there.
    /// </summary>
    private static readonly MeshShape Flag = ShapeKit.Start()
        .Box(0, 0, 0, 0.15f, 2.6f, 0.15f, Slate)
        .Box(0.6f, 1.9f, 0, 1.1f, 0.7f, 0.08f, Sky)
        .Make("Flag");

    /// <summary>
    /// At y 2.6 the rock cone has narrowed to 3.2 × 1.9 / 4.5 = 1.35, so the 1.4 snow cone sits
    /// just outside it.
    /// </summary>
    private static readonly MeshShape Peak = ShapeKit.Start()
        .Cone(0, 0, 0, 3.2f, 4.5f, 6, Rock)
        .Cone(0, 2.6f, 0, 1.4f, 1.95f, 6, Snow)
        .Cone(2.2f, 0, 1.2f, 2.0f, 2.8f, 5, RockDark, 20f)
        .Make("Peak");

    /// <summary>
    /// The requirements add up to 2100 points. Igloo sets Height because its ball reaches below the
    /// ground; the other buildings leave it at 0 and are measured. The flag's x of -2.6 stands it
    /// 0.5 outside the cabin's wall at -2.1.
    /// </summary>
    public static IslandDefinition Definition() => new(
        "Frost Peak",
        Color.FromHex("#24507E"),
        new IslandBackground(Color.FromHex("#B5D5F2"), Color.FromHex("#F0F6FF")),
        NatureShapes.Ground("FrostGround", Snow, Color.FromHex("#A9B8CC"), Color.FromHex("#7F8AA3"), Color.FromHex("#66708A")),
        new[]
        {
            new BuildingDefinition("Igloo", Igloo, new Vector2(-5f, -3.5f), 20f, 450) { ShadowRadius = 2.6f, Height = 3f },
            new BuildingDefinition("Cabin", Cabin, new Vector2(5f, -3f), -14f, 500)
            {
                ShadowRadius = 3f,
                Details = new[] { new DecorItem(Flag, new Vector3(-2.6f, 0, -1f)) { Kind = DecorMotion.Sway, Motion = new Vector3(0, 10f, 0), Period = 1.6f } },
            },
            new BuildingDefinition("IceTower", IceTower, new Vector2(-3.5f, 4f), 6f, 550) { ShadowRadius = 2.4f },
            new BuildingDefinition("Lodge", Lodge, new Vector2(3.5f, 4.5f), -10f, 600) { ShadowRadius = 3.6f },
        },
        new[]
        {
            new DecorItem(Peak, new Vector3(0.5f, 0, 8.5f), 10f, 0.9f),
            new DecorItem(NatureShapes.SnowPine, new Vector3(-8f, 0, 0.5f), 0f, 1.1f) { Kind = DecorMotion.Sway, Motion = new Vector3(0, 0, 2f), ShadowRadius = 1.3f },
            new DecorItem(NatureShapes.SnowPine, new Vector3(8.2f, 0, 1.5f), 30f) { Kind = DecorMotion.Sway, Motion = new Vector3(2f, 0, 0), Period = 6f, ShadowRadius = 1.2f },
            new DecorItem(NatureShapes.SnowPine, new Vector3(-6.5f, 0, 6.5f), 60f, 0.8f) { ShadowRadius = 1f },
            new DecorItem(NatureShapes.Snowman, new Vector3(0.5f, 0, -6.5f), 0f) { ShadowRadius = 0.9f },
        },
        MeadowIsland.Clouds());
}
