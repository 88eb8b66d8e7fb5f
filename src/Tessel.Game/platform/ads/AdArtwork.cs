using System.Numerics;
using Tessel.Game.Board.Levels;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Platform.Ads;

/// <summary>
/// The picture on the ad cards, made of the game's own pieces: an island with its buildings and a
/// small board of stacks in the tile colours, where one tile keeps hopping from stack to stack.
/// </summary>
public sealed class AdArtwork : Behaviour
{
    private const float HopTime = 0.6f;
    private const float RestTime = 0.5f;
    private const float TileStep = 14f;

    // Seven cells in a flower: the centre and its six neighbours (canvas units from the board's middle).
    private static readonly Vector2[] CellSpots =
    {
        new(0, 0), new(0, 104), new(90, 52), new(90, -52), new(0, -104), new(-90, -52), new(-90, 52),
    };

    // Tile colours of each cell's stack, bottom first (colour indices of the tile table).
    private static readonly int[][] Stacks =
    {
        new[] { 4, 4, 6 }, new[] { 2, 2 }, new[] { 3, 6, 6 }, new[] { 1 }, new[] { 5, 5, 5, 2 }, new[] { 6 }, new[] { 3, 1, 1 },
    };

    private UiRect? _hopper;
    private Vector2 _from;
    private Vector2 _to;
    private float _clock;

    internal void Build(Node parent, ResourceLibrary resources)
    {
        var colors = HexaColorTable.LoadOrEmpty(resources);
        Island(parent);
        var board = UiBuild.Rect(parent, "Board", new Vector2(0.5f), new Vector2(0, 95), new Vector2(300, 300)).Node;
        for (var c = 0; c < CellSpots.Length; c++)
        {
            var plate = UiBuild.Image(board, "Cell" + c, new Color(0.93f, 0.9f, 0.84f, 0.9f), new Vector2(104, 92), Sprite.Named(SpriteNames.Tile),
                position: CellSpots[c]);
            plate.RaycastTarget = false;
            var stack = Stacks[c];
            for (var t = 0; t < stack.Length; t++) Tile(board, ColorOf(colors, stack[t]), CellSpots[c] + new Vector2(0, 6 + t * TileStep), t);
        }
        // The hopping tile goes from the top of the centre stack to the top of its upper neighbour.
        _from = CellSpots[0] + new Vector2(0, 6 + Stacks[0].Length * TileStep);
        _to = CellSpots[1] + new Vector2(0, 6 + Stacks[1].Length * TileStep);
        _hopper = Tile(board, ColorOf(colors, 6), _from, Stacks[0].Length).Rect;
    }

    protected override void Update()
    {
        if (_hopper == null) return;
        _clock = (_clock + Runtime.Clock.UnscaledDeltaTime) % (HopTime + RestTime);
        var t = Math.Clamp(_clock / HopTime, 0f, 1f);
        var at = Vector2.Lerp(_from, _to, t) + new Vector2(0, 70f * 4f * t * (1f - t) - 7f);
        _hopper.AnchoredPosition = at;
    }

    // A tile is its darker side under its face, so a stack reads as tiles on tiles.
    private static UiImage Tile(Node board, Color color, Vector2 at, int height)
    {
        var shade = 1f - 0.04f * height;
        var tile = UiBuild.Image(board, "Tile", new Color(color.R * 0.62f, color.G * 0.62f, color.B * 0.62f, 1f), new Vector2(88, 78),
            Sprite.Named(SpriteNames.Tile), position: at - new Vector2(0, 7));
        tile.RaycastTarget = false;
        var face = UiBuild.Image(tile.Node, "Face", new Color(color.R * shade, color.G * shade, color.B * shade, 1f), new Vector2(88, 78),
            Sprite.Named(SpriteNames.Tile), position: new Vector2(0, 7));
        face.RaycastTarget = false;
        return tile;
    }

    private static void Island(Node parent)
    {
        var sand = UiBuild.Image(parent, "Island", Color.FromHex("#F2D59B"), new Vector2(500, 150), Sprite.Named(SpriteNames.Circle),
            anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 16));
        sand.RaycastTarget = false;
        var grass = UiBuild.Image(sand.Node, "Grass", Color.FromHex("#7CC86A"), new Vector2(440, 110), Sprite.Named(SpriteNames.Circle),
            position: new Vector2(0, 14));
        grass.RaycastTarget = false;
        (float X, float W, float H, string Wall, string Roof)[] buildings =
        {
            (-150, 70, 70, "#F3EDE0", "#D93A35"), (-70, 56, 96, "#67B7F0", "#3F4652"), (140, 80, 60, "#F4CE3A", "#F08A24"),
        };
        foreach (var (x, w, h, wall, roof) in buildings)
        {
            var house = UiBuild.Image(grass.Node, "Building", Color.FromHex(wall), new Vector2(w, h), null, 6f, position: new Vector2(x, h / 2f));
            house.RaycastTarget = false;
            var top = UiBuild.Image(house.Node, "Roof", Color.FromHex(roof), new Vector2(w + 14, 22), null, 8f, anchor: new Vector2(0.5f, 1f),
                position: new Vector2(0, 4));
            top.RaycastTarget = false;
        }
    }

    private static Color ColorOf(HexaColorTable colors, int index) =>
        colors.Get(index)?.MaterialTexture.Color ?? UiLook.Orange;
}
