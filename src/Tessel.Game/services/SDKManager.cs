using Tessel.Engine;

namespace Tessel.Game;

/// <summary>
/// Named events for the analytics service. This stand-in keeps the events of the running game, in
/// order, where tests and the debug log can see them.
/// </summary>
public static class SDKManager
{
    public static IReadOnlyList<string> TrackedEvents => Runtime.Current.Local<EventLog>().Events;

    public static void AddTrackingEvent(string eventName)
    {
        var runtime = Runtime.Current;
        runtime.Local<EventLog>().Events.Add(eventName);
    }

    private sealed class EventLog
    {
        public readonly List<string> Events = new();
    }
}
