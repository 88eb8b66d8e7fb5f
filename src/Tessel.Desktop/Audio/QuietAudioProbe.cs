using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessel.Desktop;

/// <summary>
/// Opening the sound device on a machine without one makes the native sound libraries print their own
/// errors, dozens of lines of them, before the game can say once and plainly that it plays without
/// sound. This silences them: ALSA's error reports go to a handler that drops them (for the whole run:
/// they are never meant for a player), and raylib's own device warning is held back while the device
/// is opened.
/// </summary>
internal static unsafe class QuietAudioProbe
{
    private static bool _alsaSilenced;

    /// <summary>Opens raylib's sound device with the native chatter silenced; true when a device is ready.</summary>
    public static bool OpenDevice()
    {
        SilenceAlsa();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private static void SilenceAlsa()
    {
        if (_alsaSilenced || !OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Drop);
        _alsaSilenced = true;
    }

    // ALSA's handler is variadic; one that reads none of the extra arguments may ignore them.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(nint file, int line, nint function, int error, nint format)
    {
    }
}
