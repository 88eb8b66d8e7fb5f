using System.Numerics;
using System.Text;
using Raylib_cs;
using Tessel.Engine;
using EngineColor = Tessel.Engine.Color;

namespace Tessel.Desktop;

/// <summary>
/// Draws interface texts with the interface font: lines aligned in the text's rectangle, optional
/// word wrap and shrink-to-fit, outline and drop shadow, turned and scaled with the node. Each
/// text's lines are encoded and measured once per change of its string or wrap width, so steady
/// frames allocate nothing; a line that holds still is laid down from the <see cref="TextBakery"/>.
/// </summary>
internal sealed unsafe class UiTextDrawer : ITextStack
{
    private sealed class Entry
    {
        public int Version = -1;
        public float WrapWidth = -1f; // in font base units; 0 = no wrap
        public readonly List<byte[]> Lines = new();
        public readonly List<float> Widths = new();
        public readonly List<int> Glyphs = new();
        public readonly List<BakedLine> Bakes = new();
        public int SeenFrame;
    }

    private readonly Font _font;
    private readonly DrawCounts _counts;
    private readonly TextBakery _bakery;
    private readonly float _base;
    // Room up front for more texts than a screen shows, so neither a new text nor a prune makes garbage.
    private const int Room = 512;
    private readonly Dictionary<UiText, Entry> _entries = new(Room);
    private readonly List<UiText> _stale = new(Room);
    private readonly StringBuilder _builder = new();
    private int _frame;

    public UiTextDrawer(Font font, DrawCounts counts, TextBakery bakery)
    {
        _font = font;
        _counts = counts;
        _bakery = bakery;
        _base = Math.Max(1, font.BaseSize);
    }

    /// <summary>Measures a block as the toolkit's layout wants it (canvas units at the font size).</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, float lineSpacing)
    {
        var lines = 1;
        var widest = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, WidthOf(text.Slice(start, i - start)));
            if (i < text.Length) lines++;
            start = i + 1;
        }
        return new Vector2(widest * fontSize / _base, fontSize + (lines - 1) * fontSize * lineSpacing);
    }

    /// <summary>Where this frame's drawing can show now; set by the renderer as clips begin and end.</summary>
    public SurfaceBox Visible { get; set; }

    public void BeginFrame()
    {
        _frame++;
        if ((_frame & 255) == 0) Prune();
    }

    public void Draw(UiText text, RectF rect, in UiAffine map, float alpha)
    {
        var a = text.Color.A * alpha;
        if (a <= 0.002f || text.Chars.Length == 0) return;
        var unit = map.Unit;
        var size = text.FontSize;
        if (size * unit < 1f) return;

        var wrap = text.WordWrap && rect.Width > 0 ? rect.Width * _base / size : 0f;
        var entry = EntryFor(text, wrap);
        var lines = entry.Lines.Count;
        var spacing = text.LineSpacing;

        if (text.AutoSize)
        {
            var widest = 0f;
            for (var i = 0; i < lines; i++) widest = MathF.Max(widest, entry.Widths[i]);
            var width = widest * size / _base;
            var height = size + (lines - 1) * size * spacing;
            var fit = MathF.Min(1f, MathF.Min(width > 0 ? rect.Width / width : 1f, height > 0 ? rect.Height / height : 1f));
            size = MathF.Max(text.MinFontSize, size * fit);
        }

        var lineHeight = size * spacing;
        var block = size + (lines - 1) * lineHeight;
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = row == 0 ? rect.YMax : row == 1 ? rect.Center.Y + block * 0.5f : rect.Y + block;
        var pixels = size * unit;
        var rotation = map.RotationDegrees;
        var color = WorldRenderer.ToRaylib(text.Color.WithAlpha(a));
        var outline = text.OutlineWidth * unit;
        var (outer, inner) = OutlineCopies(outline);
        // The outline is overlapping copies: while the text fades, each copy gets the share of the
        // alpha that makes the stack come out at the text's own alpha, not far darker than its fill.
        var copyAlpha = alpha >= 1f ? 1f : 1f - MathF.Pow(1f - Math.Clamp(alpha, 0f, 1f), 1f / (outer + inner));
        var outlineColor = WorldRenderer.ToRaylib(text.OutlineColor.WithAlpha(text.OutlineColor.A * copyAlpha));
        var shadowColor = text.ShadowColor.A > 0f ? WorldRenderer.ToRaylib(text.ShadowColor.WithAlpha(text.ShadowColor.A * alpha)) : default;
        var shadowOffset = map.AxisX * text.ShadowOffset.X + map.AxisY * text.ShadowOffset.Y;
        var margin = outline + (text.ShadowColor.A > 0f ? shadowOffset.Length() : 0f) + 1f;
        var copies = 1 + (text.ShadowColor.A > 0f ? 1 : 0) + (outline > 0.25f && text.OutlineColor.A > 0f ? outer + inner : 0);

        for (var i = 0; i < lines; i++)
        {
            var width = entry.Widths[i] * size / _base;
            var x = column == 0 ? rect.X : column == 1 ? rect.Center.X - width * 0.5f : rect.XMax - width;
            var at = map.Map(x, top - i * lineHeight);
            // A line wholly off the surface or outside the clip draws nothing.
            var (min, max) = SurfaceBox.Around(x, top - i * lineHeight - size, width, size, map);
            var reach = new Vector2(margin);
            if (!Visible.Overlaps(min - reach, max + reach)) continue;
            var phase = new Vector2(at.X - MathF.Floor(at.X), at.Y - MathF.Floor(at.Y));
            var look = new TextLook(pixels, rotation, color, outlineColor, outline, shadowColor, shadowOffset, phase);
            var box = new Vector2(width * unit, pixels);
            if (_bakery.TryDraw(entry.Bakes[i], this, entry.Lines[i], look, at, box, _counts)) continue;
            TextBakery.UseAlpha();
            _counts.AddGlyphs(entry.Glyphs[i] * copies, pixels);
            DrawStack(entry.Lines[i], at, look);
        }
    }

    /// <summary>The shadow, the outline's copies and the fill, in that order, at the line's top-left corner.</summary>
    public void DrawStack(byte[] line, Vector2 at, in TextLook look)
    {
        fixed (byte* bytes = line)
        {
            var s = (sbyte*)bytes;
            var rotation = look.Rotation;
            var pixels = look.Pixels;
            if (look.HasShadow)
                Raylib.DrawTextPro(_font, s, at + look.ShadowOffset, Vector2.Zero, rotation, pixels, 0f, look.Shadow);
            if (look.HasOutline)
            {
                // Copies on two rings make the outline; the inner ring fills the notches between outer copies.
                var (outer, inner) = OutlineCopies(look.OutlineWidth);
                for (var k = 0; k < outer + inner; k++)
                {
                    var onOuter = k < outer;
                    var ring = onOuter ? 1f : InnerRing;
                    var angle = onOuter ? MathF.Tau * k / outer : MathF.Tau * (k - outer + 0.5f) / inner;
                    var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (look.OutlineWidth * ring);
                    Raylib.DrawTextPro(_font, s, at + offset, Vector2.Zero, rotation, pixels, 0f, look.Outline);
                }
            }
            Raylib.DrawTextPro(_font, s, at, Vector2.Zero, rotation, pixels, 0f, look.Fill);
        }
    }

    /// <summary>Radius of the inner ring of outline copies, as a part of the outline's width.</summary>
    private const float InnerRing = 0.6f;

    /// <summary>How far, in surface pixels, the outline's edge may fall inside the true round edge between two copies.</summary>
    private const float OutlineSag = 0.25f;

    /// <summary>
    /// Copies on the outer and the inner ring for an outline <paramref name="width"/> pixels wide. With
    /// n copies round a circle of radius r the edge sags r(1 − cos(π/n)) between them; eight serve a
    /// thin outline, a large title's needs more, or its round letters come out faceted, in steps.
    /// </summary>
    private static (int Outer, int Inner) OutlineCopies(float width)
    {
        var outer = 8;
        if (width > OutlineSag * 2f)
            outer = Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - OutlineSag / width)), 8, MaxOutlineCopies);
        return (outer, Math.Max(4, outer / 2));
    }

    private const int MaxOutlineCopies = 24;

    private Entry EntryFor(UiText text, float wrap)
    {
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            _entries[text] = entry;
        }
        entry.SeenFrame = _frame;
        if (entry.Version == text.Version && MathF.Abs(entry.WrapWidth - wrap) < 0.5f && entry.Lines.Count > 0) return entry;
        entry.Version = text.Version;
        entry.WrapWidth = wrap;
        var chars = text.Chars;
        if (wrap <= 0f && chars.IndexOf('\n') < 0) SetSingleLine(entry, chars);
        else Split(entry, text.Text, wrap);
        // New characters: whatever the lines had baked is someone else's picture now.
        while (entry.Bakes.Count < entry.Lines.Count) entry.Bakes.Add(new BakedLine());
        for (var i = 0; i < entry.Bakes.Count; i++) entry.Bakes[i].Forget();
        return entry;
    }

    // One line, written into the bytes the entry already has when they are long enough: a counter
    // that changes every frame encodes without allocating.
    private void SetSingleLine(Entry entry, ReadOnlySpan<char> line)
    {
        var count = Encoding.UTF8.GetByteCount(line);
        var bytes = entry.Lines.Count > 0 && entry.Lines[0].Length > count ? entry.Lines[0] : new byte[Math.Max(16, (count + 1) * 2)];
        var written = Encoding.UTF8.GetBytes(line, bytes);
        bytes[written] = 0;
        entry.Lines.Clear();
        entry.Widths.Clear();
        entry.Glyphs.Clear();
        entry.Lines.Add(bytes);
        entry.Glyphs.Add(DrawCounts.GlyphsIn(bytes));
        fixed (byte* b = bytes) entry.Widths.Add(Raylib.MeasureTextEx(_font, (sbyte*)b, _base, 0f).X);
    }

    private void Split(Entry entry, string source, float wrap)
    {
        entry.Lines.Clear();
        entry.Widths.Clear();
        entry.Glyphs.Clear();
        foreach (var paragraph in source.Split('\n'))
        {
            if (wrap <= 0f)
            {
                AddLine(entry, paragraph);
                continue;
            }
            _builder.Clear();
            foreach (var word in paragraph.Split(' '))
            {
                var before = _builder.Length;
                if (before > 0) _builder.Append(' ');
                _builder.Append(word);
                if (before > 0 && WidthOf(_builder.ToString()) > wrap)
                {
                    _builder.Length = before;
                    AddLine(entry, _builder.ToString());
                    _builder.Clear().Append(word);
                }
            }
            AddLine(entry, _builder.ToString());
        }
    }

    private void AddLine(Entry entry, string line)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        entry.Lines.Add(bytes);
        entry.Glyphs.Add(DrawCounts.GlyphsIn(bytes));
        fixed (byte* b = bytes) entry.Widths.Add(Raylib.MeasureTextEx(_font, (sbyte*)b, _base, 0f).X);
    }

    // Width of a line at the font's base size.
    private float WidthOf(ReadOnlySpan<char> line)
    {
        if (line.Length == 0) return 0f;
        Span<byte> stack = stackalloc byte[512];
        var count = Encoding.UTF8.GetByteCount(line);
        var bytes = count < stack.Length ? stack : new byte[count + 1];
        var written = Encoding.UTF8.GetBytes(line, bytes);
        bytes[written] = 0;
        fixed (byte* b = bytes) return Raylib.MeasureTextEx(_font, (sbyte*)b, _base, 0f).X;
    }

    private void Prune()
    {
        _stale.Clear();
        foreach (var pair in _entries)
            if (_frame - pair.Value.SeenFrame > 240 || pair.Key.IsDestroyed) _stale.Add(pair.Key);
        for (var i = 0; i < _stale.Count; i++) _entries.Remove(_stale[i]);
    }
}
