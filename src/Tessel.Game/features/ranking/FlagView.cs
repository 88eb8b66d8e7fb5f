/*
 * Builds a flag from plain images under a child node named "Art", back to front: stripes, cross,
 * inner cross, shapes. Show works out sizes and centres from the node's rectangle and passes them
 * to Piece, directly or through Cross. Flag data measures from the top-left as fractions, while
 * pieces are placed from the centre with Y upwards, so positions are converted on the way.
 */
using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Features.Ranking;

/// <summary>A flag drawn from plain shapes inside this node's rectangle: stripes, a Nordic cross, then the shapes.</summary>
public sealed class FlagView : Behaviour
{
    /// <summary>Width of a Nordic cross's arms, and of its inner cross, as parts of the flag's height.</summary>
    private const float CrossWidth = 0.2f, InnerCrossWidth = 0.1f;

    /// <summary>Where a Nordic cross's upright stands, as a part of the flag's width.</summary>
    private const float CrossX = 0.36f;

    /// <summary>
    /// Parent of the pieces now on show, replaced as a whole by each Show; null until the first.
    /// </summary>
    private Node? _art;

    public void Show(FlagData flag)
    {
        // The old art goes at once, so a second Show does not stack a new flag on the last one.
        if (_art != null) Node.DestroyImmediate(_art);
        var rect = Node.GetComponent<UiRect>();
        var size = rect?.SizeDelta ?? new Vector2(90, 60);
        _art = UiBuild.Stretched(Node, "Art").Node;
        var total = flag.Weights.Sum();
        var at = 0f;
        for (var i = 0; i < flag.Colors.Length; i++)
        {
            var part = flag.Weights[i] / total;
            // With three equal horizontal stripes on a flag 56 high, the first has part 1/3 and
            // centre 1/6, so its Y is 56 * (0.5 - 1/6), about 18.7 above the middle.
            var centre = at + part / 2f;
            at += part;
            var (w, h, x, y) = flag.Vertical ? (size.X * part, size.Y, size.X * (centre - 0.5f), 0f) : (size.X, size.Y * part, 0f, size.Y * (0.5f - centre));
            // The extra half unit makes neighbouring stripes overlap slightly, leaving no gap at
            // their shared edge.
            Piece(null, flag.Colors[i], new Vector2(w + 0.5f, h + 0.5f), new Vector2(x, y));
        }
        if (flag.Cross is { } cross) Cross(size, cross, CrossWidth);
        if (flag.InnerCross is { } inner) Cross(size, inner, InnerCrossWidth);
        foreach (var s in flag.Shapes)
        {
            var round = s.Shape is FlagShape.Kind.CIRCLE or FlagShape.Kind.STAR;
            // Circles and stars take both sides from the height so they stay undistorted on an
            // oblong flag; their W is not used.
            var box = round ? new Vector2(size.Y * s.H) : new Vector2(size.X * s.W, size.Y * s.H);
            var sprite = s.Shape switch
            {
                FlagShape.Kind.CIRCLE => SpriteNames.Circle,
                FlagShape.Kind.STAR => SpriteNames.WhiteStar,
                FlagShape.Kind.TRIANGLE => SpriteNames.Triangle,
                FlagShape.Kind.DIAMOND => SpriteNames.Diamond,
                _ => null,
            };
            Piece(sprite, s.Color, box, new Vector2(size.X * (s.X - 0.5f), size.Y * (0.5f - s.Y)));
        }
    }

    /// <summary>
    /// Both arms take their thickness from the height, so they match. On an 84 wide flag the
    /// upright stands at 84 * (0.36 - 0.5), about 11.8 left of the middle.
    /// </summary>
    private void Cross(Vector2 size, Color color, float width)
    {
        var arm = size.Y * width;
        Piece(null, color, new Vector2(size.X, arm), Vector2.Zero);
        Piece(null, color, new Vector2(arm, size.Y), new Vector2(size.X * (CrossX - 0.5f), 0f));
    }

    /// <summary>
    /// Needs _art, so Show creates that node before any piece is added.
    /// </summary>
    private void Piece(string? sprite, Color color, Vector2 size, Vector2 position)
    {
        var image = UiBuild.Image(_art!, "Part", color, size, sprite != null ? Sprite.Named(sprite, size.X, size.Y) : null, position: position);
        image.RaycastTarget = false;
    }
}
