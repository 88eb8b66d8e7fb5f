using Raylib_cs;
using Tessel.Engine;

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

    private Task<Painted[]>? _painting;
    private readonly Dictionary<string, Entry> _entries = new();
    private Texture2D _texture;
    private bool _loaded;

    public SpriteAtlas(Task<Painted[]> painting)
    {
        _painting = painting;
    }

    /// <summary>Paints every picture on worker threads; pure arithmetic, so it may start before the window opens.</summary>
    public static Task<Painted[]> PaintAll() => Task.Run(() =>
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
        return list.ToArray();
    });

    /// <summary>Waits for the painting and uploads the atlas (once; the first look-up does it when nothing did before).</summary>
    public void Load()
    {
        if (_loaded) return;
        _loaded = true;
        var pictures = _painting!.Result;
        _painting = null;
        var cells = Place(pictures, out var rows);
        var width = Columns * Cell;
        var height = rows * Cell;
        var image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (byte*)image.Data;
        for (var i = 0; i < pictures.Length; i++)
        {
            var picture = pictures[i];
            var (x, y) = cells[i];
            var size = picture.Size;
            for (var row = 0; row < size; row++)
                picture.Pixels.AsSpan(row * size * 4, size * 4).CopyTo(new Span<byte>(pixels + ((long)(y + row) * width + x) * 4, size * 4));
            Extrude(pixels, width, x, y, size);
            _entries[picture.Name] = new Entry(default, picture.Border, new RectF((float)x / width, (float)y / height, (float)size / width, (float)size / height));
        }
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        fixed (Texture2D* texture = &_texture) Raylib.GenTextureMipmaps(texture);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        foreach (var picture in pictures) _entries[picture.Name] = _entries[picture.Name] with { Texture = _texture };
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
