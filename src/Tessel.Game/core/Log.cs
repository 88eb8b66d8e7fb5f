namespace Tessel.Game.Core;

/// <summary>Debug lines that only development builds write.</summary>
public static class Log
{
    public static void TestLog(string log)
    {
        var runtime = Runtime.Current;
        if (!runtime.Platform.IsDevelopmentBuild) return;
        runtime.Log.Info("========>TestLog: " + log);
    }
}
