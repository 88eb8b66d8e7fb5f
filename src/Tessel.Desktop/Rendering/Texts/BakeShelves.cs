namespace Tessel.Desktop;

/// <summary>
/// Finds room for baked texts on a few fixed-size pages, in shelves: rows as tall as the first text
/// put on them, filled left to right. Space is never freed one text at a time; a page is emptied as
/// a whole (its generation goes up, so every text baked on it knows it is gone) when nothing fits
/// elsewhere and none of its texts was drawn in the last frame. A screen whose texts need more than
/// all the pages keeps the rest as glyphs rather than baking and throwing away every frame.
/// </summary>
internal sealed class BakeShelves
{
    /// <summary>Where a text went: its page, its top-left corner there and the page's generation.</summary>
    public readonly record struct Spot(int Page, int X, int Y, int Generation);

    private struct Shelf
    {
        public int Y;
        public int Height;
        public int Used;
    }

    private sealed class Page
    {
        public readonly List<Shelf> Shelves = new(32);
        public int Top;
        public int Generation;
        public int LastDrawn = int.MinValue;
    }

    private readonly List<Page> _pages;
    private readonly int _maxPages;

    public BakeShelves(int pageWidth, int pageHeight, int maxPages)
    {
        PageWidth = pageWidth;
        PageHeight = pageHeight;
        _maxPages = maxPages;
        _pages = new List<Page>(maxPages);
    }

    public int PageWidth { get; }
    public int PageHeight { get; }

    /// <summary>Pages opened so far; each stays until the bakery is disposed.</summary>
    public int Pages => _pages.Count;

    /// <summary>A shelf may hold a text down to this share of its height, so short texts don't waste tall rows.</summary>
    private const float ShelfFill = 0.6f;

    public int Generation(int page) => _pages[page].Generation;

    /// <summary>A text on <paramref name="page"/> was drawn in <paramref name="frame"/>: the page is kept.</summary>
    public void Drawn(int page, int frame) => _pages[page].LastDrawn = frame;

    /// <summary>
    /// Room for a <paramref name="width"/> × <paramref name="height"/> text baked in <paramref name="frame"/>:
    /// on an open page's shelf, on a new shelf, on a new page, or on the page drawn from longest ago,
    /// emptied. False when it is larger than a page, or every page was drawn from in this or the last frame.
    /// </summary>
    public bool TryPlace(int width, int height, int frame, out Spot spot)
    {
        if (!Find(width, height, frame, out spot)) return false;
        // A text placed now is drawn from the next frame on: its page is not given up meanwhile.
        _pages[spot.Page].LastDrawn = Math.Max(_pages[spot.Page].LastDrawn, frame);
        return true;
    }

    private bool Find(int width, int height, int frame, out Spot spot)
    {
        spot = default;
        if (width <= 0 || height <= 0 || width > PageWidth || height > PageHeight) return false;
        for (var i = 0; i < _pages.Count; i++)
            if (TryShelf(i, width, height, out spot)) return true;
        if (_pages.Count < _maxPages)
        {
            _pages.Add(new Page());
            return TryShelf(_pages.Count - 1, width, height, out spot);
        }
        var oldest = -1;
        for (var i = 0; i < _pages.Count; i++)
            if (_pages[i].LastDrawn < frame - 1 && (oldest < 0 || _pages[i].LastDrawn < _pages[oldest].LastDrawn)) oldest = i;
        if (oldest < 0) return false;
        var page = _pages[oldest];
        page.Shelves.Clear();
        page.Top = 0;
        page.Generation++;
        return TryShelf(oldest, width, height, out spot);
    }

    private bool TryShelf(int index, int width, int height, out Spot spot)
    {
        var page = _pages[index];
        // The snuggest shelf the text fits on.
        var best = -1;
        for (var s = 0; s < page.Shelves.Count; s++)
        {
            var shelf = page.Shelves[s];
            if (shelf.Height < height || height < shelf.Height * ShelfFill || shelf.Used + width > PageWidth) continue;
            if (best < 0 || shelf.Height < page.Shelves[best].Height) best = s;
        }
        if (best < 0 && page.Top + height <= PageHeight)
        {
            page.Shelves.Add(new Shelf { Y = page.Top, Height = height });
            page.Top += height;
            best = page.Shelves.Count - 1;
        }
        if (best < 0)
        {
            spot = default;
            return false;
        }
        var chosen = page.Shelves[best];
        spot = new Spot(index, chosen.Used, chosen.Y, page.Generation);
        chosen.Used += width;
        page.Shelves[best] = chosen;
        return true;
    }
}
