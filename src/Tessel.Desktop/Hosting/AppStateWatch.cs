using Raylib_cs;
using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Platform.Ads;

namespace Tessel.Desktop;

/// <summary>
/// The app's foreground and background on a desktop: the window minimised or without the input focus
/// is the app in the background; restored and focused again is its return. Focus counts only once the
/// window has had it, since a window on a screen without a window manager may never be given it.
/// </summary>
internal sealed class AppStateWatch : IDisposable
{
    private readonly X11WindowState _x11 = new();
    private bool _everFocused;

    /// <summary>Reads the window's state once a frame, before the runtime's step, and reports a change to the game.</summary>
    public void BeforeStep(Runtime runtime)
    {
        var focused = Raylib.IsWindowFocused();
        if (focused) _everFocused = true;
        var foreground = !Raylib.IsWindowMinimized() && !_x11.IconicNow && (focused || !_everFocused);
        // The loop may have stood still the whole time the window was iconified: report the stay away first.
        if (_x11.TakeSawIconic() && foreground) runtime.Platform.SetForeground(false);
        runtime.Platform.SetForeground(foreground);
    }

    public void Dispose() => _x11.Dispose();

    /// <summary>Sets the local ad network from the command line.</summary>
    public static void ApplyAdOptions(Runtime runtime, LaunchOptions options)
    {
        var settings = AdNetworkSettings.Of(runtime);
        foreach (var (format, fill) in options.AdFills)
        {
            var row = settings.Find(format);
            var parsed = AdNetworkSettings.ParseFill(fill);
            if (row != null && parsed != null) row.Fill = parsed.Value;
        }
        settings.ConsentRequired = options.ConsentRequired;
    }
}
