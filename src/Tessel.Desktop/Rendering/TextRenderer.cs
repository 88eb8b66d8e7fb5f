using System.Numerics;
using System.Text;
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// Draws screen texts over the world. Sizes are on the 720 × 1280 reference canvas, scaled by the
/// drawing surface's width. Each text's UTF-8 bytes are kept until its string changes, so steady
/// frames allocate nothing; a text that holds still is laid down from the <see cref="TextBakery"/>.
/// </summary>
internal sealed unsafe class TextRenderer : ITextStack
{
    private const float Spacing = 0f;

    private sealed class Entry
    {
        public string Source = "";
        public byte[] Utf8 = [0];
        public float MeasuredAt;
        public Vector2 Size;
        public int Glyphs;
        public readonly BakedLine Bake = new();
        public int SeenFrame;
    }

    private readonly Font _font;
    // Room up front for more texts than a screen shows, so neither a new text nor a prune makes garbage.
    private const int Room = 512;
    private readonly Dictionary<object, Entry> _entries = new(Room);
    private readonly List<object> _stale = new(Room);
    private int _frame;

    private readonly DrawCounts _counts;
    private readonly TextBakery _bakery;

    /// <param name="font">The game's font; its owner unloads it.</param>
    public TextRenderer(Font font, DrawCounts counts, TextBakery bakery)
    {
        _counts = counts;
        _bakery = bakery;
        _font = font;
    }

    /// <summary>Draws the texts on a surface of the given size (top-left origin, as raylib's 2D mode counts).</summary>
    public void Draw(List<ScreenText> texts, int surfaceWidth, int surfaceHeight)
    {
        _frame++;
        var scale = surfaceWidth / ScreenText.ReferenceSize.X;
        for (var i = 0; i < texts.Count; i++) DrawOne(texts[i], scale, surfaceWidth, surfaceHeight);
        TextBakery.UseAlpha();
        if ((_frame & 255) == 0) Prune();
    }

    private void DrawOne(ScreenText text, float scale, int width, int height)
    {
        var anchor = new Vector2(text.Anchor.X * width, (1f - text.Anchor.Y) * height);
        DrawAt(text, text.Text, anchor, new Vector2(text.Pivot.X, 1f - text.Pivot.Y), text.PixelSize * scale,
            text.Color, text.OutlineWidth * scale, text.OutlineColor);
    }

    /// <summary>
    /// A short text centred on <paramref name="centre"/> (surface pixels, top-left origin), <paramref name="size"/>
    /// pixels tall; <paramref name="key"/> is the object its bytes are kept for between frames.
    /// </summary>
    public void DrawCentred(object key, string text, Vector2 centre, float size, Tessel.Engine.Color color, float outline, Tessel.Engine.Color outlineColor)
    {
        DrawAt(key, text, centre, new Vector2(0.5f, 0.5f), size, color, outline, outlineColor);
    }

    // pivot: which point of the text's box lands on the anchor, (0, 0) its top-left.
    private void DrawAt(object key, string text, Vector2 anchor, Vector2 pivot, float size,
        Tessel.Engine.Color color, float outline, Tessel.Engine.Color outlineColor)
    {
        var entry = EntryFor(key, text);
        if (size < 1f) return;
        fixed (byte* bytes = entry.Utf8)
        {
            if (entry.MeasuredAt != size)
            {
                entry.Size = Raylib.MeasureTextEx(_font, (sbyte*)bytes, size, Spacing);
                entry.MeasuredAt = size;
            }
            var topLeft = new Vector2(anchor.X - pivot.X * entry.Size.X, anchor.Y - pivot.Y * entry.Size.Y);
            topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));

            var outlined = outline > 0.25f && outlineColor.A > 0;
            var oc = outlined ? WorldRenderer.ToRaylib(outlineColor.WithAlpha(outlineColor.A * color.A)) : default;
            var look = new TextLook(size, 0f, WorldRenderer.ToRaylib(color), oc, outlined ? outline : 0f, default, Vector2.Zero, Vector2.Zero);
            if (_bakery.TryDraw(entry.Bake, this, entry.Utf8, look, topLeft, entry.Size, _counts)) return;
            TextBakery.UseAlpha();
            _counts.AddGlyphs(entry.Glyphs * (look.HasOutline ? 17 : 1), size);
            DrawStack(entry.Utf8, topLeft, look);
        }
    }

    /// <summary>The outline's copies, then the fill, at the text's top-left corner.</summary>
    public void DrawStack(byte[] line, Vector2 at, in TextLook look)
    {
        fixed (byte* bytes = line)
        {
            if (look.HasOutline)
            {
                // Offset copies make the outline: an outer ring of 12 and an inner ring of 4 fill the
                // notches; each copy costs a full text draw, so no more than that.
                for (var k = 0; k < 16; k++)
                {
                    var ring = k < 12 ? 1f : 0.55f;
                    var angle = k < 12 ? MathF.PI / 6f * k : MathF.PI / 2f * (k - 12) + MathF.PI / 4f;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (look.OutlineWidth * ring);
                    Raylib.DrawTextEx(_font, (sbyte*)bytes, at + offset, look.Pixels, Spacing, look.Outline);
                }
            }
            Raylib.DrawTextEx(_font, (sbyte*)bytes, at, look.Pixels, Spacing, look.Fill);
        }
    }

    private Entry EntryFor(object key, string text)
    {
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new Entry();
            _entries[key] = entry;
        }
        entry.SeenFrame = _frame;
        if (!ReferenceEquals(entry.Source, text) && entry.Source != text)
        {
            entry.Source = text;
            var count = Encoding.UTF8.GetByteCount(text);
            entry.Utf8 = new byte[count + 1];
            Encoding.UTF8.GetBytes(text, entry.Utf8);
            entry.Glyphs = DrawCounts.GlyphsIn(entry.Utf8);
            entry.MeasuredAt = -1;
            entry.Bake.Forget();
        }
        return entry;
    }

    // Forget texts that have not been drawn for a while (destroyed or hidden for good).
    private void Prune()
    {
        _stale.Clear();
        foreach (var pair in _entries)
            if (_frame - pair.Value.SeenFrame > 240) _stale.Add(pair.Key);
        for (var i = 0; i < _stale.Count; i++) _entries.Remove(_stale[i]);
    }

}
