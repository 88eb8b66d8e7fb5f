using System.Runtime.InteropServices;
using Raylib_cs;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Ui.Look;
using static Tessel.Desktop.IconPainter;

namespace Tessel.Desktop;

/// <summary>
/// Every interface picture in one mip-mapped texture, painted off the main thread from the start
/// (see <see cref="PaintAll"/>) and laid into the texture at load, so no frame paints or uploads a
/// picture and the interface draws from one texture. Each picture sits in its own cell with its edge
/// pixels repeated into a border around it, so filtering near its edge reads what a picture of its
/// own, clamped at its edge, would. A name it does not know answers false.
/// </summary>
internal sealed unsafe class SpriteAtlas : IDisposable
{
    /// <summary>A white rounded rectangle for plain rounded shapes (radius = border).</summary>
    public const string Round = "__round";

    /// <summary>A black rounded rectangle with a soft edge, for drop shadows.</summary>
    public const string Shadow = "__shadow";

    /// <summary>Texture pixels from the edge of a shadow picture to its middle, and from its outer edge to the shape's edge.</summary>
    public const float ShadowHalf = 64f, ShadowEdge = 32f;

    /// <summary>Repeated edge pixels around each picture: enough for the mip levels an icon is drawn at.</summary>
    private const int Pad = 8;

    private const int Cell = SpriteArt.Side + 2 * Pad;
    private const int Columns = 8;

    /// <summary>A picture: the atlas, its slice border in picture pixels and where it lies in the atlas (0 to 1, rows top-down).</summary>
    public readonly record struct Entry(Texture2D Texture, float Border, RectF Uv);

    /// <summary>A painted picture waiting for the atlas: its RGBA pixels, <paramref name="Size"/> on a side.</summary>
    public readonly record struct Painted(string Name, byte[] Pixels, int Size, float Border);

    /// <summary>
    /// Every picture laid out in the atlas's pixels, with the atlas's smaller levels below them (each
    /// a box filter of the one before), in native memory until it is uploaded: all of it made off the
    /// main thread.
    /// </summary>
    public sealed class Sheet(IntPtr pixels, int width, int height, int levels, Dictionary<string, (float Border, RectF Uv)> entries)
    {
        public IntPtr Pixels { get; set; } = pixels;
        public int Width { get; } = width;
        public int Height { get; } = height;
        public int Levels { get; } = levels;
        public Dictionary<string, (float Border, RectF Uv)> Entries { get; } = entries;
    }

    private Task<Sheet>? _painting;
    private readonly Dictionary<string, Entry> _entries = new();
    private Texture2D _texture;
    private bool _loaded;

    public SpriteAtlas(Task<Sheet> painting)
    {
        _painting = painting;
    }

    /// <summary>Paints every picture on worker threads and lays out the atlas; pure arithmetic, so it may start before the window opens.</summary>
    public static Task<Sheet> PaintAll() => Task.Run(() =>
    {
        var names = SpriteArt.Names;
        var painted = new Painted?[names.Count];
        Parallel.For(0, names.Count, i =>
        {
            // Only the bytes are kept: a painter's colour planes are four times larger.
            if (SpriteArt.Paint(names[i]) is { } p) painted[i] = new Painted(names[i], p.Painter.ToRgba(), p.Painter.Size, p.Border);
        });
        var list = new List<Painted>(names.Count);
        foreach (var p in painted)
            if (p is { } picture) list.Add(picture);
        return Compose(list.ToArray());
    });

    private static Sheet Compose(Painted[] pictures)
    {
        var cells = Place(pictures, out var rows);
        var width = Columns * Cell;
        var height = rows * Cell;
        var levels = 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));
        long total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += (long)w * h * 4;
        var pixels = (byte*)NativeMemory.AllocZeroed((nuint)total);
        // Clear white, as an unpainted picture's own edge would filter.
        var clear = new Span<uint>(pixels, width * height);
        clear.Fill(0x00FFFFFF);
        var entries = new Dictionary<string, (float Border, RectF Uv)>();
        for (var i = 0; i < pictures.Length; i++)
        {
            var picture = pictures[i];
            var (x, y) = cells[i];
            var size = picture.Size;
            for (var row = 0; row < size; row++)
                picture.Pixels.AsSpan(row * size * 4, size * 4).CopyTo(new Span<byte>(pixels + ((long)(y + row) * width + x) * 4, size * 4));
            Extrude(pixels, width, x, y, size);
            entries[picture.Name] = (picture.Border, new RectF((float)x / width, (float)y / height, (float)size / width, (float)size / height));
        }
        ShrinkLevels(pixels, width, height, levels);
        return new Sheet((IntPtr)pixels, width, height, levels, entries);
    }

    // Each level from the one before: every pixel the rounded mean of the four under it.
    private static void ShrinkLevels(byte* pixels, int width, int height, int levels)
    {
        var from = pixels;
        int w = width, h = height;
        for (var l = 1; l < levels; l++)
        {
            var to = from + (long)w * h * 4;
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            for (var y = 0; y < nh; y++)
            {
                var y0 = Math.Min(2 * y, h - 1);
                var y1 = Math.Min(2 * y + 1, h - 1);
                for (var x = 0; x < nw; x++)
                {
                    var x0 = Math.Min(2 * x, w - 1);
                    var x1 = Math.Min(2 * x + 1, w - 1);
                    var a = from + ((long)y0 * w + x0) * 4;
                    var b = from + ((long)y0 * w + x1) * 4;
                    var c = from + ((long)y1 * w + x0) * 4;
                    var d = from + ((long)y1 * w + x1) * 4;
                    var o = to + ((long)y * nw + x) * 4;
                    for (var k = 0; k < 4; k++) o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2);
                }
            }
            from = to;
            w = nw;
            h = nh;
        }
    }

    /// <summary>Waits for the painting and uploads the atlas with its levels (once; the first look-up does it when nothing did before).</summary>
    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        var sheet = _painting!.Result;
        _painting = null;
        var image = new Image { Data = (void*)sheet.Pixels, Width = sheet.Width, Height = sheet.Height, Mipmaps = sheet.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        _texture = Raylib.LoadTextureFromImage(image);
        NativeMemory.Free((void*)sheet.Pixels);
        sheet.Pixels = IntPtr.Zero;
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        foreach (var (name, (border, uv)) in sheet.Entries) _entries[name] = new Entry(_texture, border, uv);
    }

    public bool TryGet(string name, out Entry entry)
    {
        if (!_loaded) Load();
        return _entries.TryGetValue(name, out entry);
    }

    // Pictures go into a grid of cells, the larger ones (the hand) first over several cells; the
    // answer is each picture's top-left pixel.
    private static (int X, int Y)[] Place(Painted[] pictures, out int rows)
    {
        var at = new (int X, int Y)[pictures.Length];
        var taken = new List<bool[]>();
        var order = new int[pictures.Length];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => pictures[b].Size.CompareTo(pictures[a].Size));
        foreach (var i in order)
        {
            var size = pictures[i].Size;
            var span = (size + 2 * Pad + Cell - 1) / Cell;
            var (col, row) = FreeSpot(taken, span);
            for (var r = row; r < row + span; r++)
                for (var c = col; c < col + span; c++)
                    taken[r][c] = true;
            // Centred in its cells: a larger picture keeps at least the border all round.
            var inset = (span * Cell - size) / 2;
            at[i] = (col * Cell + inset, row * Cell + inset);
        }
        rows = Math.Max(1, taken.Count);
        return at;
    }

    private static (int Col, int Row) FreeSpot(List<bool[]> taken, int span)
    {
        for (var row = 0; ; row++)
        {
            while (taken.Count < row + span) taken.Add(new bool[Columns]);
            for (var col = 0; col + span <= Columns; col++)
            {
                var free = true;
                for (var r = row; r < row + span && free; r++)
                    for (var c = col; c < col + span && free; c++)
                        free = !taken[r][c];
                if (free) return (col, row);
            }
        }
    }

    // The picture's edge pixels repeated outwards over the border, corners included.
    private static void Extrude(byte* pixels, int stride, int x, int y, int size)
    {
        uint* p = (uint*)pixels;
        for (var row = y; row < y + size; row++)
        {
            var line = p + (long)row * stride;
            for (var k = 1; k <= Pad; k++)
            {
                line[x - k] = line[x];
                line[x + size - 1 + k] = line[x + size - 1];
            }
        }
        for (var k = 1; k <= Pad; k++)
        {
            Buffer.MemoryCopy(p + (long)y * stride + x - Pad, p + (long)(y - k) * stride + x - Pad, (size + 2 * Pad) * 4, (size + 2 * Pad) * 4);
            Buffer.MemoryCopy(p + (long)(y + size - 1) * stride + x - Pad, p + (long)(y + size - 1 + k) * stride + x - Pad, (size + 2 * Pad) * 4, (size + 2 * Pad) * 4);
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _entries.Clear();
    }
}
