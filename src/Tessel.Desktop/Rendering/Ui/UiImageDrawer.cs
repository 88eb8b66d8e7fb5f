using System.Numerics;
using Raylib_cs;
using Tessel.Engine;
using EngineColor = Tessel.Engine.Color;

namespace Tessel.Desktop;

/// <summary>
/// Draws images as textured quads through rlgl: stretched, nine-sliced (rounded panels and
/// buttons of any size), clipped for horizontal and vertical fills, or swept for radial fills, with an
/// optional soft shadow, rim and top-to-bottom shading. Allocates nothing.
/// </summary>
internal sealed class UiImageDrawer
{
    private const float TextureSide = 128f;

    private readonly SpriteAtlas _atlas;
    private readonly Texture2D _white;
    private readonly DrawCounts _counts;

    // The element being drawn has no picture (its quads are counted as plain rectangles).
    private bool _plain;

    public UiImageDrawer(SpriteAtlas atlas, DrawCounts counts)
    {
        _atlas = atlas;
        _counts = counts;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Where this frame's drawing can show now; set by the renderer as clips begin and end.</summary>
    public SurfaceBox Visible { get; set; }

    public void Draw(UiImage image, RectF rect, in UiAffine map, float alpha)
    {
        var color = image.Color;
        var a = color.A * alpha;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        if (!Shows(image, rect, map)) return;

        SpriteAtlas.Entry sprite = default;
        var hasSprite = image.Sprite != null && _atlas.TryGet(image.Sprite.Name, out sprite);
        var radius = image.CornerRadius;
        var rounded = radius > 0.01f;
        var sliced = hasSprite && (image.Type == ImageType.Sliced || rounded) && sprite.Border > 0f;

        if (image.ShadowColor.A > 0f && a > 0f) DrawShadow(image, rect, map, alpha, rounded || sliced ? MathF.Max(radius, 8f) : 0f);

        var border = image.BorderWidth;
        var body = rect;
        if (border > 0.01f && image.BorderColor.A > 0f)
        {
            var rimColor = image.BorderColor.WithAlpha(image.BorderColor.A * alpha);
            DrawShape(Plain(rounded), rect, map, rimColor, rimColor, radius, image);
            body = new RectF(rect.X + border, rect.Y + border, rect.Width - 2 * border, rect.Height - 2 * border);
            radius = MathF.Max(0f, radius - border);
            if (body.Width <= 0f || body.Height <= 0f) return;
        }
        if (a <= 0.002f) return;

        var top = color.WithAlpha(a);
        var bottom = image.Gradient > 0f ? new EngineColor(color.R * (1f - image.Gradient), color.G * (1f - image.Gradient), color.B * (1f - image.Gradient), a) : top;

        if (hasSprite && !sliced && image.PreserveAspect && image.Sprite!.NativeSize.X > 0 && image.Sprite.NativeSize.Y > 0)
            body = Fit(body, image.Sprite.NativeSize);

        var shape = hasSprite ? new Shape(sprite.Texture, sliced ? sprite.Border : 0f, sprite.Uv) : Plain(rounded);
        if (!hasSprite && !rounded) shape = new Shape(_white, 0f, Whole);
        var corner = sliced ? (rounded ? radius : sprite.Border * 0.5f) : radius;
        DrawShape(shape, body, map, top, bottom, corner, image);
    }

    // Off the surface or outside the clip, with its shadow: nothing of it would show.
    private bool Shows(UiImage image, RectF rect, in UiAffine map)
    {
        var margin = image.ShadowColor.A > 0f ? MathF.Max(0f, image.ShadowBlur) + MathF.Max(MathF.Abs(image.ShadowOffset.X), MathF.Abs(image.ShadowOffset.Y)) : 0f;
        var (min, max) = SurfaceBox.Around(rect.X - margin, rect.Y - margin, rect.Width + 2f * margin, rect.Height + 2f * margin, map);
        return Visible.Overlaps(min, max);
    }

    /// <summary>A texture, the slice border of its picture in picture pixels and where the picture lies in the texture.</summary>
    private readonly record struct Shape(Texture2D Texture, float TextureBorder, RectF Uv);

    private static readonly RectF Whole = new(0f, 0f, 1f, 1f);

    private Shape Plain(bool rounded) =>
        rounded && _atlas.TryGet(SpriteAtlas.Round, out var round) ? new Shape(round.Texture, round.Border, round.Uv) : new Shape(_white, 0f, Whole);

    private void DrawShape(Shape shape, RectF rect, in UiAffine map, EngineColor top, EngineColor bottom, float corner, UiImage image)
    {
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(shape.Texture, shape.Uv, rect, map, top, bottom, image);
            return;
        }
        var clip = FillClip(rect, image);
        if (clip.Width <= 0f || clip.Height <= 0f) return;

        // Everything goes out as quads, as raylib's own texture and text drawing does: rlgl resets a
        // draw's texture when the mode changes, and a batch flushed in the middle of an element loses
        // its mode, so the limit is checked for the whole element before it starts.
        Rlgl.CheckRenderBatchLimit(9 * 4);
        _plain = shape.Texture.Id == _white.Id;
        Rlgl.SetTexture(shape.Texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        if (shape.TextureBorder <= 0f || corner <= 0f)
        {
            Quad(rect, shape.Uv, clip, rect, map, top, bottom);
        }
        else
        {
            var b = MathF.Min(corner, MathF.Min(rect.Width, rect.Height) * 0.5f);
            var u = shape.TextureBorder / TextureSide;
            for (var row = 0; row < 3; row++)
                for (var col = 0; col < 3; col++)
                {
                    var x0 = col == 0 ? rect.X : col == 1 ? rect.X + b : rect.XMax - b;
                    var x1 = col == 0 ? rect.X + b : col == 1 ? rect.XMax - b : rect.XMax;
                    var y0 = row == 0 ? rect.Y : row == 1 ? rect.Y + b : rect.YMax - b;
                    var y1 = row == 0 ? rect.Y + b : row == 1 ? rect.YMax - b : rect.YMax;
                    var u0 = col == 0 ? 0f : col == 1 ? u : 1f - u;
                    var u1 = col == 0 ? u : col == 1 ? 1f - u : 1f;
                    // Texture rows run top-down while local y runs up.
                    var v1 = row == 0 ? 1f : row == 1 ? 1f - u : u;
                    var v0 = row == 0 ? 1f - u : row == 1 ? u : 0f;
                    if (x1 - x0 <= 0f || y1 - y0 <= 0f) continue;
                    Quad(new RectF(x0, y0, x1 - x0, y1 - y0), Within(shape.Uv, new RectF(u0, v0, u1 - u0, v1 - v0)), clip, rect, map, top, bottom);
                }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A part of a picture (0 to 1 across it) as a part of the texture it lies in.</summary>
    private static RectF Within(RectF picture, RectF part) =>
        new(picture.X + part.X * picture.Width, picture.Y + part.Y * picture.Height, part.Width * picture.Width, part.Height * picture.Height);

    /// <summary>The part of the rectangle a horizontal or vertical fill shows (all of it otherwise).</summary>
    private static RectF FillClip(RectF rect, UiImage image)
    {
        if (image.Type != ImageType.Filled) return rect;
        var f = image.FillAmount;
        return image.FillMethod switch
        {
            FillMethod.Horizontal => image.FillOrigin == 1
                ? new RectF(rect.XMax - rect.Width * f, rect.Y, rect.Width * f, rect.Height)
                : new RectF(rect.X, rect.Y, rect.Width * f, rect.Height),
            FillMethod.Vertical => image.FillOrigin == 1
                ? new RectF(rect.X, rect.YMax - rect.Height * f, rect.Width, rect.Height * f)
                : new RectF(rect.X, rect.Y, rect.Width, rect.Height * f),
            _ => rect,
        };
    }

    // One quad, cut to the clip (texture coordinates follow the cut); uv's Y is the top row's v.
    private void Quad(RectF local, RectF uv, RectF clip, RectF whole, in UiAffine map, EngineColor top, EngineColor bottom)
    {
        var x0 = MathF.Max(local.X, clip.X);
        var x1 = MathF.Min(local.XMax, clip.XMax);
        var y0 = MathF.Max(local.Y, clip.Y);
        var y1 = MathF.Min(local.YMax, clip.YMax);
        if (x1 <= x0 || y1 <= y0) return;
        var (min, max) = SurfaceBox.Around(x0, y0, x1 - x0, y1 - y0, map);
        var pixels = (x1 - x0) * (y1 - y0) * map.Area * Visible.ShareInside(min, max);
        if (_plain) _counts.AddRect(pixels);
        else _counts.AddQuad(pixels);
        float U(float x) => uv.X + (x - local.X) / local.Width * uv.Width;
        float V(float y) => uv.YMax - (y - local.Y) / local.Height * uv.Height; // y up, v down

        Vertex(x0, y1, U(x0), V(y1), whole, map, top, bottom);
        Vertex(x0, y0, U(x0), V(y0), whole, map, top, bottom);
        Vertex(x1, y0, U(x1), V(y0), whole, map, top, bottom);
        Vertex(x1, y1, U(x1), V(y1), whole, map, top, bottom);
    }

    private static void Vertex(float x, float y, float u, float v, RectF whole, in UiAffine map, EngineColor top, EngineColor bottom)
    {
        var t = whole.Height > 0 ? Math.Clamp((y - whole.Y) / whole.Height, 0f, 1f) : 1f;
        var c = t >= 1f ? top : EngineColor.LerpUnclamped(bottom, top, t);
        Rlgl.Color4ub(To255(c.R), To255(c.G), To255(c.B), To255(c.A));
        Rlgl.TexCoord2f(u, v);
        var p = map.Map(x, y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawRadial(Texture2D texture, RectF uv, RectF rect, in UiAffine map, EngineColor top, EngineColor bottom, UiImage image)
    {
        var f = image.FillAmount;
        if (f <= 0f) return;
        var (min, max) = SurfaceBox.Around(rect.X, rect.Y, rect.Width, rect.Height, map);
        var pixels = rect.Width * rect.Height * map.Area * Math.Min(f, 1f) * Visible.ShareInside(min, max);
        if (texture.Id == _white.Id) _counts.AddRect(pixels);
        else _counts.AddQuad(pixels);
        var start = image.FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        var sweep = 360f * f * (image.FillClockwise ? -1f : 1f);
        var steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / 4f));
        var centre = rect.Center;
        var half = rect.Size * 0.5f;
        Rlgl.CheckRenderBatchLimit(steps * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var previous = Edge(centre, half, start);
        for (var i = 1; i <= steps; i++)
        {
            var next = Edge(centre, half, start + sweep * i / steps);
            // A triangle of the fan as a quad with its last corner doubled.
            RadialVertex(centre, uv, rect, map, top, bottom);
            RadialVertex(previous, uv, rect, map, top, bottom);
            RadialVertex(next, uv, rect, map, top, bottom);
            RadialVertex(next, uv, rect, map, top, bottom);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void RadialVertex(Vector2 p, RectF uv, RectF rect, in UiAffine map, EngineColor top, EngineColor bottom) =>
        Vertex(p.X, p.Y, uv.X + (p.X - rect.X) / rect.Width * uv.Width, uv.Y + (1f - (p.Y - rect.Y) / rect.Height) * uv.Height, rect, map, top, bottom);

    // Where a ray from the centre at an angle (degrees, counter-clockwise from +x) leaves the rectangle.
    private static Vector2 Edge(Vector2 centre, Vector2 half, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private void DrawShadow(UiImage image, RectF rect, in UiAffine map, float alpha, float radius)
    {
        var blur = MathF.Max(0f, image.ShadowBlur);
        var color = image.ShadowColor.WithAlpha(image.ShadowColor.A * alpha * image.Color.A);
        var offset = image.ShadowOffset;
        var moved = new RectF(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
        if (blur < 0.5f)
        {
            DrawShape(Plain(radius > 0f), moved, map, color, color, radius, image);
            return;
        }
        if (!_atlas.TryGet(SpriteAtlas.Shadow, out var shadow)) return;
        // The shadow picture's shape edge lies half way into its fading border: spread the picture by
        // the blur on each side so that edge meets the image's, with a border of twice the blur.
        var area = new RectF(moved.X - blur, moved.Y - blur, moved.Width + 2f * blur, moved.Height + 2f * blur);
        DrawShape(new Shape(shadow.Texture, shadow.Border, shadow.Uv), area, map, color, color, 2f * blur, image);
    }

    /// <summary>The largest rectangle of the picture's shape centred in <paramref name="rect"/>.</summary>
    private static RectF Fit(RectF rect, Vector2 native)
    {
        var scale = MathF.Min(rect.Width / native.X, rect.Height / native.Y);
        var size = native * scale;
        return new RectF(rect.Center.X - size.X * 0.5f, rect.Center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    private static byte To255(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);
}
