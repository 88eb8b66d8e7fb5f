/*
 * Loads the same missing picture three times through Raylib and checks that NativeLog.Route passes
 * a single prefixed warning to the log's sink.
 */
using Raylib_cs;
using Tessel.Engine;

namespace Tessel.Desktop.Tests;

public class NativeLogTests
{
    [Fact]
    public void A_graphics_library_warning_reaches_our_log_once_however_often_it_repeats()
    {
        var log = new RuntimeLog();
        var lines = new List<(LogLevel, string)>();
        log.Sink = (level, message) => lines.Add((level, message));
        NativeLog.Route(log);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            for (var i = 0; i < 3; i++) Raylib.UnloadImage(Raylib.LoadImage("/no/such/picture.png"));
        }
        finally
        {
            // The trace level is process-wide, so it is set to Warning even when a load throws,
            // rather than left at Info.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        var warning = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, warning.Item1);
        Assert.StartsWith("graphics: ", warning.Item2);
        Assert.Contains("/no/such/picture.png", warning.Item2);
    }
}
