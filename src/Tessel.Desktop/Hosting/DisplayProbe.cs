using System.Runtime.InteropServices;

namespace Tessel.Desktop;

/// <summary>
/// Asks X11 for a display, and the display for OpenGL (its GLX extension), before raylib does: when
/// either is missing, raylib's window set-up crashes the process instead of failing, so the game has
/// to know first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can open; else what is missing, in words.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return "no display was found";
            var gl = XQueryExtension(display, "GLX", out _, out _, out _) != 0;
            _ = XCloseDisplay(display);
            return gl ? null : "the display has no OpenGL (its GLX extension is missing)";
        }
        catch (DllNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
    }

    /// <summary>The line a program that could not open its window prints.</summary>
    public static string Message(string problem) =>
        $"Tessel could not open a window: {problem}. Run it under a virtual screen: xvfb-run -a dotnet Tessel.Desktop.dll";

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}
