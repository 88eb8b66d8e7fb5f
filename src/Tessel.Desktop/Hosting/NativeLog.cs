using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// raylib's own messages go through the game's log: its information chatter is dropped, and each of
/// its warnings and errors is written once as one of our lines ("warning: graphics: ..."), however often
/// raylib repeats it.
/// </summary>
internal static unsafe class NativeLog
{
    private static readonly object Gate = new();
    private static readonly HashSet<string> Seen = new();
    private static RuntimeLog? _log;

    public static void Route(RuntimeLog log)
    {
        lock (Gate) _log = log;
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args)).Trim();
            lock (Gate)
            {
                if (_log == null || message.Length == 0 || !Seen.Add(message)) return;
                if (level >= (int)TraceLogLevel.Error) _log.Error("graphics: " + message);
                else _log.Warning("graphics: " + message);
            }
        }
        catch (Exception)
        {
            // A message that cannot be read is not worth taking the game down for.
        }
    }
}
