using Tessel.Engine;

namespace Tessel.Game;

/// <summary>
/// Named events for the analytics and attribution services. This stand-in keeps the events of the
/// running game, in order, where tests and the debug log can see them.
/// </summary>
public static class SDKManager
{
    public static IReadOnlyList<string> TrackedEvents => Runtime.Current.Local<EventLog>().Events;

    public static IReadOnlyList<string> AttributionEvents => Runtime.Current.Local<EventLog>().Attribution;

    public static void AddTrackingEvent(string eventName) => Runtime.Current.Local<EventLog>().Events.Add(eventName);

    public static void PushAFEvent(string eventName) => Runtime.Current.Local<EventLog>().Attribution.Add(eventName);

    public static void PushAFEventAchieved(int level) => Runtime.Current.Local<EventLog>().Attribution.Add("achieved_level_" + level);

    private sealed class EventLog
    {
        public readonly List<string> Events = new();
        public readonly List<string> Attribution = new();
    }
}
