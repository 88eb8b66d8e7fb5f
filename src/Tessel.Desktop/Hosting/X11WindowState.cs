using System.Runtime.InteropServices;

namespace Tessel.Desktop;

/// <summary>
/// Whether the window manager holds the game's window iconified, read from the window's WM_STATE on
/// a connection of our own. The window library does not report every manager's iconify, and while
/// the window is iconified the frame loop may stand still (the swap waits), so a thread of its own
/// looks every 100 ms and remembers having seen it iconified until the loop asks. The game's window
/// is the one whose _NET_WM_PID is this process; only that thread uses the connection. Errors on
/// this connection (a window gone while it was looked at) are ignored rather than ending the process;
/// errors on any other connection go to the handler that was there before. The window tree is walked
/// only until the game's window is found; after that one property of that window is read per look.
/// Without a window manager nothing can iconify the window (and no window ever gets a WM_STATE to be
/// found by), so once none has shown for a few looks the thread ends. Elsewhere, or without X, it
/// answers false.
/// </summary>
internal sealed unsafe partial class X11WindowState : IDisposable
{
    private const long IconicState = 3;
    private const int MaxDepth = 3;
    private static IntPtr _ownDisplay;
    private static delegate* unmanaged<IntPtr, IntPtr, int> _previousHandler;
    private readonly IntPtr _display;
    private readonly nuint _wmState;
    private readonly nuint _wmPid;
    private readonly nuint _wmSelection;
    private const int PollMilliseconds = 100;

    /// <summary>Looks without a window manager after which the watcher stops: a manager starting with the game has time to take the screen.</summary>
    private const int LooksWithoutManager = 20;
    private nuint _window;
    private readonly Thread? _thread;
    private volatile bool _stop;
    private volatile bool _iconicNow;
    private int _sawIconic;

    public X11WindowState()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _display = XOpenDisplay(IntPtr.Zero);
            if (_display == IntPtr.Zero) return;
            _ownDisplay = _display;
            _previousHandler = XSetErrorHandler(&OnError);
            _wmState = XInternAtom(_display, "WM_STATE", 0);
            _wmPid = XInternAtom(_display, "_NET_WM_PID", 0);
            _wmSelection = XInternAtom(_display, "WM_S" + XDefaultScreen(_display), 0);
            _thread = new Thread(Watch) { IsBackground = true, Name = "X11 window state" };
            _thread.Start();
        }
        catch (DllNotFoundException)
        {
            _display = IntPtr.Zero;
        }
    }

    /// <summary>The window is iconified now (as of the last look).</summary>
    public bool IconicNow => _iconicNow;

    /// <summary>True when the window was seen iconified since the last call.</summary>
    public bool TakeSawIconic() => Interlocked.Exchange(ref _sawIconic, 0) == 1;

    private void Watch()
    {
        var withoutManager = 0;
        while (!_stop)
        {
            if (_window == 0)
            {
                withoutManager = HasWindowManager() ? 0 : withoutManager + 1;
                if (withoutManager >= LooksWithoutManager) return;
            }
            var iconic = IsIconic();
            _iconicNow = iconic;
            if (iconic) Interlocked.Exchange(ref _sawIconic, 1);
            Thread.Sleep(PollMilliseconds);
        }
    }

    private bool IsIconic()
    {
        if (_display == IntPtr.Zero) return false;
        if (_window == 0) _window = Find(XDefaultRootWindow(_display), (nuint)Environment.ProcessId, 0);
        if (_window == 0) return false;
        return ReadLong(_window, _wmState, _wmState) == IconicState;
    }

    // A window manager owns the WM_Sn selection of its screen (ICCCM), and only one can run at a time.
    private bool HasWindowManager() => _wmSelection != 0 && XGetSelectionOwner(_display, _wmSelection) != 0;

    private nuint Find(nuint window, nuint pid, int depth)
    {
        if (depth > 0 && ReadLong(window, _wmPid, XaCardinal) == (long)pid && ReadLong(window, _wmState, _wmState) >= 0) return window;
        if (depth == MaxDepth) return 0;
        if (XQueryTree(_display, window, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0u; i < count; i++)
            {
                var found = Find(children[i], pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != null) _ = XFree(children);
        }
    }

    private const nuint XaCardinal = 6;

    /// <summary>The first 32-bit item of a property, or -1 when the window lacks it.</summary>
    private long ReadLong(nuint window, nuint property, nuint type)
    {
        byte* data = null;
        try
        {
            var status = XGetWindowProperty(_display, window, property, 0, 2, 0, type, out _, out var format, out var items, out _, out data);
            return status == 0 && format == 32 && items >= 1 && data != null ? *(long*)data : -1;
        }
        finally
        {
            if (data != null) _ = XFree(data);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr error)
    {
        if (display == _ownDisplay) return 0;
        return _previousHandler != null ? _previousHandler(display, error) : 0;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        _stop = true;
        _thread?.Join(1000);
        _ = XCloseDisplay(_display);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetSelectionOwner(IntPtr display, nuint selection);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<IntPtr, IntPtr, int> XSetErrorHandler(delegate* unmanaged<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length,
        int delete, nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);
}
