using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Shell;

/// <summary>
/// The splash's pieces. The cover is the deep blue of the game with a faint hexagon motif; in loading
/// it also shows the game's mark (three little stacks of tiles in the first level's colours, in a
/// glow), the title and its line, the row of progress hexagons and the label.
/// </summary>
public static class SplashLook
{
    public static readonly Color Background = Color.FromHex("#2F5D8C");
    public static readonly Color MarkLit = Color.FromHex("#F4CE3A");
    public static readonly Color MarkDim = new(1f, 1f, 1f, 0.18f);
    public const int MarkCount = 11;
    private const float MarkSize = 44f;
    private const float MarkSpacing = 54f;

    private static readonly Color Motif = new(1f, 1f, 1f, 0.07f);
    private static readonly Color Tagline = Color.FromHex("#CFE3FF");

    // The mark: (colour, tiles) per stack, left to right.
    private static readonly (string Colour, int Tiles)[] Stacks = { ("#D93A35", 3), ("#F4CE3A", 5), ("#2357C9", 4) };
    private const float TileWidth = 112f;
    private const float TileStep = 17f;

    /// <summary>A hidden splash on its own root canvas, kept across screens.</summary>
    public static SplashScreen Build()
    {
        var canvas = UiBuild.Canvas("SplashScreen", sortingOrder: LoadingScene.SplashSortingOrder, match: 0f);
        var root = canvas.Node;
        root.SetActive(false);
        root.Runtime.Scenes.DontDestroyOnLoad(root);
        var splash = root.AddComponent<SplashScreen>();

        var content = UiBuild.Stretched(root, "Content").Node;
        splash._content = content.AddComponent<AlphaGroup>();
        var cover = UiBuild.Stretched(content, "Cover").Node.AddComponent<UiImage>();
        cover.Color = Background;
        cover.Gradient = 0.25f;
        MotifOver(content);

        var loading = UiBuild.Stretched(content, "LoadingBar").Node;
        splash._loadingBar = loading;
        var glow = UiBuild.Image(loading, "Glow", new Color(0.75f, 0.88f, 1f, 0.35f), new Vector2(560), Sprite.Named(SpriteNames.Glow), position: new Vector2(0, 300));
        glow.RaycastTarget = false;
        Mark(loading, new Vector2(0, 250));
        UiLook.Title(loading, "Title", "Tessel", 140f, new Vector2(0, 80), new Vector2(680, 180));
        var line = UiBuild.Text(loading, "Tagline", "Stack, merge, build", 38f, Tagline, new Vector2(600, 56), position: new Vector2(0, -20));
        line.RaycastTarget = false;

        var row = UiBuild.Rect(loading, "Progress", new Vector2(0.5f), new Vector2(0, -200), new Vector2(MarkSpacing * MarkCount, MarkSize)).Node;
        var marks = new UiImage[MarkCount];
        for (var i = 0; i < MarkCount; i++)
        {
            var x = (i - (MarkCount - 1) / 2f) * MarkSpacing;
            marks[i] = UiBuild.Image(row, "Mark" + i, MarkDim, new Vector2(MarkSize), Sprite.Named(SpriteNames.Tile, MarkSize, MarkSize), position: new Vector2(x, 0));
            marks[i].RaycastTarget = false;
        }
        var progress = row.AddComponent<LoadingMarks>();
        progress._marks = marks;
        progress._lit = MarkLit;
        progress._dim = MarkDim;
        splash._loadingHexas = progress;
        // Left-aligned from a fixed edge, so the word stays put while the dots come and go.
        var label = UiLook.Title(loading, "LoadingText", SplashScreen.LoadingLabel, 46f, new Vector2(40, -285), new Vector2(260, 70));
        label.Alignment = TextAlignment.MiddleLeft;
        splash._loadingText = label;
        return splash;
    }

    // Faint hexagons over the whole cover: the motif's picture tiles edge to edge, in a grid wider and
    // taller than any screen shape.
    private static void MotifOver(Node content)
    {
        var motif = UiBuild.Stretched(content, "Motif").Node;
        const float size = 240f;
        for (var row = -4; row <= 4; row++)
            for (var column = -2; column <= 2; column++)
            {
                var hexes = UiBuild.Image(motif, "Hexes", Motif, new Vector2(size), Sprite.Named(SpriteNames.Pattern(PatternKind.HEXAGONS), size, size),
                    position: new Vector2(column * size, row * size));
                hexes.RaycastTarget = false;
            }
    }

    // Three little stacks of tiles side by side, each tile a shade darker than the one above it.
    private static void Mark(Node parent, Vector2 centre)
    {
        var mark = UiBuild.Rect(parent, "Mark", new Vector2(0.5f), centre, new Vector2(TileWidth * 3, 200)).Node;
        for (var s = 0; s < Stacks.Length; s++)
        {
            var colour = Color.FromHex(Stacks[s].Colour);
            var count = Stacks[s].Tiles;
            var x = (s - 1) * (TileWidth * 0.92f);
            var baseY = -60f + (s == 1 ? -18f : 0f);
            for (var k = 0; k < count; k++)
            {
                var shade = 0.72f + 0.28f * (k + 1) / count;
                var tint = new Color(colour.R * shade, colour.G * shade, colour.B * shade, 1f);
                var tile = UiBuild.Image(mark, "Tile", tint, new Vector2(TileWidth, TileWidth * 0.62f), Sprite.Named(SpriteNames.Tile, TileWidth, TileWidth * 0.62f),
                    position: new Vector2(x, baseY + k * TileStep));
                tile.RaycastTarget = false;
            }
        }
    }
}
