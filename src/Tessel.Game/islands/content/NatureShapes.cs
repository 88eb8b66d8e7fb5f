/*
 * Holds the nature models that the islands share, each built once as a static mesh, and Ground,
 * which builds a new mesh per call because its name and colours differ by island. Models are
 * measured from their foot at y = 0, and solids overlap where they meet so that no gap shows.
 */
using static Tessel.Game.Islands.Content.IslandPalette;

namespace Tessel.Game.Islands.Content;

/// <summary>The islands' grounds and their nature: trees, bushes, rocks and clouds.</summary>
public static class NatureShapes
{
    /// <summary>
    /// A floating island: a lip of <paramref name="top"/> over a band of <paramref name="side"/>, with
    /// a rock hanging beneath it. Its top is at 1.2.
    /// </summary>
    public static MeshShape Ground(string name, Color top, Color side, Color rock, Color rockDark, float radius = 11f) =>
        ShapeKit.Start()
            .Prism(0, 0, 0, radius, 0.85f, 11, side)
            .Prism(0, 0.8f, 0, radius + 0.35f, 0.4f, 11, top, yaw: 8f)
            .Hanging(0, 0.01f, 0, radius * 0.96f, 3.2f, 11, rock, 0.72f)
            .Hanging(0, -3.1f, 0, radius * 0.7f, 5.5f, 9, rock, 0.22f, yaw: 14f)
            .Hanging(radius * 0.35f, -2.6f, -radius * 0.25f, radius * 0.35f, 3.8f, 7, rockDark, 0.2f)
            .Hanging(-radius * 0.4f, -2.2f, radius * 0.1f, radius * 0.28f, 3.2f, 6, rockDark, 0.15f, yaw: 20f)
            .Make(name);

    /// <summary>
    /// The crown starts at 1.1, hiding the top 0.4 of the trunk.
    /// </summary>
    public static readonly MeshShape RoundTree = ShapeKit.Start()
        .Prism(0, 0, 0, 0.32f, 1.5f, 6, Wood, 0.8f)
        .Ball(0, 1.1f, 0, 2.6f, 2.4f, 2.6f, Leaf)
        .Ball(0.5f, 2.4f, -0.3f, 1.5f, Color.FromHex("#6CC062"))
        .Make("RoundTree");

    /// <summary>
    /// Each cone starts below the tip of the last (2.2 against 0.9 + 2.3 = 3.2). The middle one is
    /// turned 20 degrees so its seven edges don't line up with its neighbours'.
    /// </summary>
    public static readonly MeshShape PineTree = ShapeKit.Start()
        .Prism(0, 0, 0, 0.3f, 1.2f, 6, Wood)
        .Cone(0, 0.9f, 0, 1.6f, 2.3f, 7, GrassDark)
        .Cone(0, 2.2f, 0, 1.25f, 2.0f, 7, Leaf, yaw: 20f)
        .Cone(0, 3.4f, 0, 0.85f, 1.6f, 7, LeafLight)
        .Make("PineTree");

    /// <summary>
    /// Repeats PineTree's measurements with other colours, so a change of shape there must be made
    /// here too.
    /// </summary>
    public static readonly MeshShape SnowPine = ShapeKit.Start()
        .Prism(0, 0, 0, 0.3f, 1.2f, 6, Wood)
        .Cone(0, 0.9f, 0, 1.6f, 2.3f, 7, Color.FromHex("#4C9A78"))
        .Cone(0, 2.2f, 0, 1.25f, 2.0f, 7, Snow, yaw: 20f)
        .Cone(0, 3.4f, 0, 0.85f, 1.6f, 7, Snow)
        .Make("SnowPine");

    public static readonly MeshShape BlossomTree = ShapeKit.Start()
        .Prism(0, 0, 0, 0.3f, 1.7f, 6, Color.FromHex("#8A5A44"), 0.7f)
        .Ball(0, 1.3f, 0, 2.8f, 2.2f, 2.8f, Blossom)
        .Ball(-0.7f, 2.3f, 0.2f, 1.6f, Pink)
        .Ball(0.8f, 2.1f, -0.4f, 1.3f, Color.FromHex("#FBC6DC"))
        .Make("BlossomTree");

    /// <summary>
    /// The trunk leans 8 degrees about its foot, which carries its top to x = -3.6 * sin 8° = -0.5
    /// and y = 3.6 * cos 8° = 3.56. The fronds and the ball are placed there by hand, so a new lean
    /// or length means moving them.
    /// </summary>
    public static readonly MeshShape PalmTree = ShapeKit.Start()
        .Turned(ShapePrimitive.Prism, new(0, 0, 0), new(0.6f, 3.6f, 0.6f), new(0, 0, 8f), WoodLight, 6, 0.7f)
        .Turned(ShapePrimitive.Box, new(-0.5f, 3.5f, 0), new(0.5f, 0.12f, 2.6f), new(20f, 0, 0), Leaf)
        .Turned(ShapePrimitive.Box, new(-0.5f, 3.5f, 0), new(0.5f, 0.12f, 2.6f), new(-20f, 90f, 0), GrassDark)
        .Turned(ShapePrimitive.Box, new(-0.5f, 3.5f, 0), new(0.5f, 0.12f, 2.6f), new(20f, 180f, 0), Leaf)
        .Turned(ShapePrimitive.Box, new(-0.5f, 3.5f, 0), new(0.5f, 0.12f, 2.6f), new(-20f, 270f, 0), LeafLight)
        .Ball(-0.5f, 3.2f, 0, 0.6f, Wood)
        .Make("PalmTree");

    /// <summary>
    /// The arms have no joints; they hold on by overlap, as 0.6 - 0.28 = 0.32 lies inside the
    /// trunk's radius of 0.45.
    /// </summary>
    public static readonly MeshShape Cactus = ShapeKit.Start()
        .Prism(0, 0, 0, 0.45f, 2.6f, 7, Green)
        .Prism(0.6f, 1.0f, 0, 0.28f, 1.1f, 6, Green)
        .Prism(-0.6f, 1.4f, 0, 0.25f, 0.9f, 6, GrassDark)
        .Make("Cactus");

    public static readonly MeshShape Bush = ShapeKit.Start()
        .Ball(0, 0, 0, 1.5f, 1.1f, 1.5f, GrassDark)
        .Ball(0.7f, 0, 0.2f, 1.0f, 0.8f, 1.0f, Leaf)
        .Make("Bush");

    /// <summary>
    /// Inside this class the plain name Rock means this mesh, so the colour needs its class name.
    /// Both stones start at -0.2, sunk into the ground.
    /// </summary>
    public static readonly MeshShape Rock = ShapeKit.Start()
        .Ball(0, -0.2f, 0, 1.5f, 1.0f, 1.2f, IslandPalette.Rock)
        .Ball(0.6f, -0.2f, 0.3f, 0.8f, 0.6f, 0.8f, RockDark)
        .Make("Rock");

    public static readonly MeshShape Flowers = ShapeKit.Start()
        .Ball(0, 0, 0, 0.5f, Pink)
        .Ball(0.6f, 0, 0.3f, 0.45f, Yellow)
        .Ball(-0.4f, 0, 0.5f, 0.45f, Cream)
        .Ball(0.2f, 0, -0.5f, 0.4f, Violet)
        .Make("Flowers");

    /// <summary>
    /// The side puffs start lower than the middle one, so the cloud's lowest point is -0.3, not 0.
    /// </summary>
    public static readonly MeshShape Cloud = ShapeKit.Start()
        .Ball(0, 0, 0, 3.2f, 2.0f, 2.2f, Color.White)
        .Ball(1.8f, -0.2f, 0.1f, 2.2f, 1.5f, 1.8f, Color.FromHex("#F4F7FF"))
        .Ball(-1.7f, -0.3f, 0, 2.0f, 1.3f, 1.6f, Color.FromHex("#EEF3FF"))
        .Make("Cloud");

    /// <summary>
    /// The head starts at 1.3, inside the 1.6 high body, and the hat at 2.3, just under the head's
    /// top at 2.4.
    /// </summary>
    public static readonly MeshShape Snowman = ShapeKit.Start()
        .Ball(0, 0, 0, 1.6f, Snow)
        .Ball(0, 1.3f, 0, 1.1f, Snow)
        .Cone(0, 1.8f, -0.55f, 0.12f, 0.5f, 5, Orange)
        .Box(0, 2.3f, 0, 0.8f, 0.5f, 0.8f, Slate)
        .Make("Snowman");
}
