using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// Tweens of interface values. Each targets the component it animates (so <c>Tweens.Kill(image)</c>
/// stops it) and is linked to its node (destroying the node kills it).
/// </summary>
public static class UiTweens
{
    /// <summary>Fades a graphic's alpha.</summary>
    public static ValueTween<float> Fade(this UiGraphic graphic, float end, float duration) =>
        Own(graphic, graphic.Runtime.Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, end, duration));

    /// <summary>Tweens a graphic's colour, alpha included.</summary>
    public static ValueTween<Color> ColorTo(this UiGraphic graphic, Color end, float duration) =>
        Own(graphic, graphic.Runtime.Tweens.To(() => graphic.Color, c => graphic.Color = c, end, duration));

    /// <summary>Tweens a filled image's fill amount.</summary>
    public static ValueTween<float> FillTo(this UiImage image, float end, float duration) =>
        Own(image, image.Runtime.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration));

    /// <summary>Fades a whole group.</summary>
    public static ValueTween<float> Fade(this AlphaGroup group, float end, float duration) =>
        Own(group, group.Runtime.Tweens.To(() => group.Alpha, a => group.Alpha = a, end, duration));

    /// <summary>Tweens a rectangle's size delta (its size, when its anchors meet).</summary>
    public static ValueTween<Vector2> SizeTo(this UiRect rect, Vector2 end, float duration) =>
        Own(rect, rect.Runtime.Tweens.To(() => rect.SizeDelta, s => rect.SizeDelta = s, end, duration));

    /// <summary>Moves a rectangle's anchored position.</summary>
    public static ValueTween<Vector2> AnchorMove(this UiRect rect, Vector2 end, float duration) =>
        Own(rect, rect.Runtime.Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration));

    public static ValueTween<float> AnchorMoveX(this UiRect rect, float end, float duration) =>
        Own(rect, rect.Runtime.Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration));

    public static ValueTween<float> AnchorMoveY(this UiRect rect, float end, float duration) =>
        Own(rect, rect.Runtime.Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration));

    private static T Own<T>(Component target, T tween) where T : Tween => tween.SetTarget(target).SetLink(target.Node);
}
