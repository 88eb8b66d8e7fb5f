using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// The window's size and position, and whether it fills the screen, kept in the save between runs. A
/// change of place is written once it has held still for half a second (not on every frame of a drag),
/// and at exit; a switch to or from full screen at once. A saved place that no longer fits any monitor
/// is pulled back onto the nearest one. While full screen the place is not tracked, so the window
/// comes back where it was.
/// </summary>
internal sealed class WindowPlacement
{
    public readonly record struct Rect(int X, int Y, int Width, int Height);

    public const string XKey = "window_x", YKey = "window_y", WidthKey = "window_width", HeightKey = "window_height";
    public const string FullscreenKey = "window_fullscreen";
    public const int MinWidth = 180, MinHeight = 240;
    private const double SettleSeconds = 0.5;

    private readonly IKeyValueStore _store;
    private Rect _saved;
    private Rect _seen;
    private double _stillFor;

    public WindowPlacement(IKeyValueStore store)
    {
        _store = store;
        _saved = new Rect(store.GetInt(XKey, int.MinValue), store.GetInt(YKey, int.MinValue), store.GetInt(WidthKey, 0), store.GetInt(HeightKey, 0));
        _seen = _saved;
    }

    /// <summary>The window filled the screen when last seen.</summary>
    public bool Fullscreen => _store.GetInt(FullscreenKey, 0) == 1;

    /// <summary>Notes a switch to or from full screen.</summary>
    public void SetFullscreen(bool on) => _store.SetInt(FullscreenKey, on ? 1 : 0);

    /// <summary>The saved place fitted to the monitors, or null when there is none to restore.</summary>
    public Rect? Restore(IReadOnlyList<Rect> monitors) => Fit(_saved, monitors);

    /// <summary>
    /// A saved window rectangle made to fit: no smaller than the minimum, no larger than the monitor
    /// it is mostly on (the first when on none), and moved so all of it is on that monitor.
    /// </summary>
    public static Rect? Fit(Rect saved, IReadOnlyList<Rect> monitors)
    {
        if (saved.Width < MinWidth || saved.Height < MinHeight || monitors.Count == 0) return null;
        var monitor = monitors[0];
        var best = -1L;
        foreach (var m in monitors)
        {
            var overlap = Overlap(saved, m);
            if (overlap > best)
            {
                best = overlap;
                monitor = m;
            }
        }
        var width = Math.Min(saved.Width, monitor.Width);
        var height = Math.Min(saved.Height, monitor.Height);
        var x = saved.X == int.MinValue ? monitor.X + (monitor.Width - width) / 2 : Math.Clamp(saved.X, monitor.X, monitor.X + monitor.Width - width);
        var y = saved.Y == int.MinValue ? monitor.Y + (monitor.Height - height) / 2 : Math.Clamp(saved.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new Rect(x, y, width, height);
    }

    private static long Overlap(Rect a, Rect b)
    {
        var w = Math.Min(a.X + a.Width, b.X + b.Width) - Math.Max(a.X, b.X);
        var h = Math.Min(a.Y + a.Height, b.Y + b.Height) - Math.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? (long)w * h : 0;
    }

    /// <summary>Each frame: notes where the window is, and saves it once it has held still.</summary>
    public void Track(Rect now, double seconds)
    {
        if (now != _seen)
        {
            _seen = now;
            _stillFor = 0;
            return;
        }
        _stillFor += seconds;
        if (_stillFor >= SettleSeconds) Save();
    }

    /// <summary>Writes the last place seen if it differs from the saved one.</summary>
    public void Save()
    {
        if (_seen == _saved || _seen.Width < MinWidth || _seen.Height < MinHeight) return;
        using (_store.Batch())
        {
            _store.SetInt(XKey, _seen.X);
            _store.SetInt(YKey, _seen.Y);
            _store.SetInt(WidthKey, _seen.Width);
            _store.SetInt(HeightKey, _seen.Height);
        }
        _saved = _seen;
    }
}
