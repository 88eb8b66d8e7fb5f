using Tessel.Game.Shell;

namespace Tessel.Game.Tests;

/// <summary>
/// The tests' ear on the current game: attach it when a host starts (<see cref="Configure"/> does both),
/// then read what the game told its observers. Reading a game nobody listened to is a mistake in the
/// test, not an empty answer, so it throws.
/// </summary>
internal static class Observed
{
    /// <summary>Listens to <paramref name="runtime"/>'s facts from now on (once per game).</summary>
    public static void Attach(Runtime runtime)
    {
        var log = runtime.Local<FactLog>();
        if (log.Listening) return;
        log.Listening = true;
        Facts.Of(runtime).Raised += fact => log.Hear(runtime, fact);
    }

    /// <summary>The game's own set-up, and the ear attached before anything runs.</summary>
    public static void Configure(Runtime runtime)
    {
        GameScenes.Configure(runtime);
        Attach(runtime);
    }

    private static FactLog Log
    {
        get
        {
            var log = Runtime.Current.Local<FactLog>();
            if (!log.Listening) throw new InvalidOperationException("This game's facts are not observed: call Observed.Attach (or start it with Observed.Configure).");
            return log;
        }
    }

    public static RecentList<string> Requests => Log.Requests;
    public static int[] FlownIcons => Log.FlownIcons;
    public static RecentList<FactLog.Flight> Flights => Log.Flights;
    public static int ToolChecks => Log.ToolChecks;
    public static int InterstitialRequests => Log.InterstitialRequests;
    public static int AdChanges => Log.AdChanges;
    public static int StepsShown => Log.StepsShown;
    public static IReadOnlyList<string> TrackedEvents => Log.TrackedEvents.ToList();
    public static IReadOnlyList<string> AttributionEvents => Log.AttributionEvents.ToList();

    /// <summary>How many numbers the counting text on node <paramref name="name"/> has written.</summary>
    public static int Writes(string name) => Log.Writes(name);
}
