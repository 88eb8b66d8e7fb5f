namespace Tessel.Game.Services;

/// <summary>Events sent once per player (or once for a first and once for a second time), remembered in the store.</summary>
public static class TrackingOnce
{
    /// <summary>Sends the event the first time only.</summary>
    public static void Send(string eventName)
    {
        if (UserData.CheckUniqueKey(eventName)) return;
        SDKManager.AddTrackingEvent(eventName);
        UserData.SetUniqueKey(eventName);
    }

    /// <summary>
    /// Sends the first event, or the second if the first was sent, or nothing after both. The second
    /// may go out under a longer name than its key (the booster uses add the level).
    /// </summary>
    public static void FirstOrSecond(string first, string second, string? secondEventName = null)
    {
        if (!UserData.CheckUniqueKey(first))
        {
            Send(first);
        }
        else if (!UserData.CheckUniqueKey(second))
        {
            SDKManager.AddTrackingEvent(secondEventName ?? second);
            UserData.SetUniqueKey(second);
        }
    }
}
