using KorvanaSDK;

namespace Tessel.Game.Services;

/// <summary>
/// The events facade: analytics events go through <see cref="FirebaseManager"/> (held until it is
/// ready); attribution events are written at once. The services are the local event log.
/// </summary>
public sealed class SDKManager : KV_Singleton<SDKManager>
{
    protected override void Awake() => Runtime.Scenes.DontDestroyOnLoad(Node);

    protected override void Start()
    {
        var log = ServiceSettings.Of(Runtime).EventLog(Runtime);
        log.Write(LocalEventLog.GameAnalytics, "start");
        Runtime.Log.Info("Game analytics started");
        Runtime.Log.Info("Attribution ad revenue started");
    }

    public static void AddTrackingEvent(string log) => FirebaseManager.Ensure()?.LogEvent(log);

    public static void PushAFEvent(string eventName)
    {
        Attribution(eventName, null);
        Runtime.Current.Log.Info("af_sendEvent " + eventName);
    }

    public static void PushAFEvent(string eventName, IReadOnlyDictionary<string, string> eventValue)
    {
        var parameters = new List<KeyValuePair<string, object>>(eventValue.Count);
        foreach (var (key, value) in eventValue) parameters.Add(new KeyValuePair<string, object>(key, value));
        Attribution(eventName, parameters);
    }

    public static void PushAFEventAchieved(int level) =>
        PushAFEvent(EventNames.AchievedLevel, new Dictionary<string, string> { ["complete_level"] = level.ToString(System.Globalization.CultureInfo.InvariantCulture) });

    private static void Attribution(string eventName, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        var runtime = Runtime.Current;
        ServiceSettings.Of(runtime).EventLog(runtime).Write(LocalEventLog.Attribution, eventName, parameters);
    }
}
