using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.GameplayUi;

/// <summary>
/// Builds the first level's hand, inactive: a camera-facing world canvas holding the hand (its picture's
/// pivot at the fingertip, a tap ring under it) and the arrow, the dotted line of the arc, and the three
/// points of the arc.
/// </summary>
internal static class TutorialBuilder
{
    /// <summary>World units per canvas unit of the hand's canvas.</summary>
    private const float WorldPerUnit = 0.01f;

    /// <summary>The fingertip in the hand picture, as a fraction of it from its lower-left corner.</summary>
    public static readonly Vector2 Fingertip = new(0.34f, 0.95f);

    private static readonly Vector2 HandSize = new(150f, 150f);
    private static readonly Vector2 RippleSize = new(84f, 84f);
    private static readonly Vector2 ArrowSize = new(54f, 54f);

    // A bright green, apart from the first level's red, blue and yellow, on the hand's dark rim.
    private static readonly Color LineColor = Color.FromHex("#4BD88A");
    private static readonly Color LineRim = new(0.15f, 0.16f, 0.25f, 0.85f);

    public static Tutorial Build(Node parent)
    {
        var root = new Node("Tutorial", parent);
        root.SetActive(false);

        var lineNode = new Node("Line", root);
        var line = lineNode.AddComponent<LineView>();
        line.Color = LineColor;
        line.Width = 0.13f;
        line.DotSpacing = 0.26f;
        line.OutlineWidth = 0.035f;
        line.OutlineColor = LineRim;

        var canvas = UiBuild.WorldCanvas("TutorialCanvas", root, new Vector2(100f, 100f), WorldPerUnit);
        canvas.Raycastable = false;

        var arrow = new Node("Arrow", canvas.Node);
        Picture(arrow, "Picture", SpriteNames.Arrow, ArrowSize, new Vector2(0.5f)).Color = LineColor;

        var hand = new Node("Hand", canvas.Node);
        var ripple = Picture(hand, "Ripple", SpriteNames.Ring, RippleSize, new Vector2(0.5f));
        ripple.Enabled = false;
        var picture = Picture(hand, "Picture", SpriteNames.Hand, HandSize, Fingertip);
        var animation = hand.AddComponent<HandAnimation>();
        animation._picture = picture.Node;
        animation._ripple = ripple;

        var tutorial = root.AddComponent<Tutorial>();
        tutorial._canvas = canvas;
        tutorial._handTut = hand;
        tutorial._arow = arrow;
        tutorial._tutAnim = animation;
        tutorial.linerenderer = line;
        tutorial.PosStart = new Node("PosStart", root);
        tutorial.PosMid = new Node("PosMid", root);
        tutorial.PosEnd = new Node("PosEnd", root);
        return tutorial;
    }

    // A picture whose pivot (and so its node's origin) is at the given point of it.
    private static UiImage Picture(Node parent, string name, string sprite, Vector2 size, Vector2 pivot)
    {
        var image = UiBuild.Image(parent, name, Color.White, size, Sprite.Named(sprite, size.X, size.Y));
        image.RaycastTarget = false;
        image.Rect.Pivot = pivot;
        return image;
    }
}
