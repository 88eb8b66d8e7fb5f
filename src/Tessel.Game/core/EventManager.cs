namespace Tessel.Game.Core;

/// <summary>
/// The three events that tie the island view to its build controls. Subscribers run synchronously on
/// the emitter's stack, in the order they subscribed. The subscriber lists live per runtime, so one
/// game's (or test's) subscribers never hear another's events.
/// </summary>
public static class EventManager
{
    public enum EVENT_TYPE
    {
        RESET = 0,
        CHECK_PROGRESS = 1,
        LEVEL_COMPLETE = 2,
    }

    /// <summary>Refresh: the island or building shown has changed.</summary>
    public static event Action? OnReset
    {
        add => Handlers.Reset += value;
        remove => Handlers.Reset -= value;
    }

    /// <summary>An island has been finished.</summary>
    public static event Action? OnCheckProgress
    {
        add => Handlers.CheckProgress += value;
        remove => Handlers.CheckProgress -= value;
    }

    /// <summary>The view has moved on to the next island.</summary>
    public static event Action? OnLevelComplete
    {
        add => Handlers.LevelComplete += value;
        remove => Handlers.LevelComplete -= value;
    }

    /// <summary>Runs the subscribers of the event named by <paramref name="type"/>; other values do nothing.</summary>
    public static void EmitEvent(EVENT_TYPE type)
    {
        var handlers = Handlers;
        switch (type)
        {
            case EVENT_TYPE.RESET:
                handlers.Reset?.Invoke();
                break;
            case EVENT_TYPE.CHECK_PROGRESS:
                handlers.CheckProgress?.Invoke();
                break;
            case EVENT_TYPE.LEVEL_COMPLETE:
                handlers.LevelComplete?.Invoke();
                break;
        }
    }

    private static EventHandlers Handlers => Runtime.Current.Local<EventHandlers>();

    private sealed class EventHandlers
    {
        public Action? Reset;
        public Action? CheckProgress;
        public Action? LevelComplete;
    }
}
