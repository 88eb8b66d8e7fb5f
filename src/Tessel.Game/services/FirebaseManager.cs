using System.Collections;
using KorvanaSDK;

namespace Tessel.Game.Services;

/// <summary>
/// The analytics and remote-configuration controller. When made it loads the variable table and asks
/// the services whether they can run; the answer comes a frame later. If they can: it becomes ready,
/// sends the events held so far in the order they were logged, registers the remote defaults, starts
/// the fetch, and then starts the six play-time timers and tells its "ready" listeners. Events logged
/// before that are held in memory; if the services cannot run they are never sent.
/// </summary>
public sealed partial class FirebaseManager : KV_Singleton<FirebaseManager>
{
    /// <summary>The play-time timers: minutes of game time, and the name each sends after "session_".</summary>
    public static readonly (int Minutes, string Name)[] SessionTimers =
        { (2, "2m"), (5, "5m"), (10, "10m"), (15, "15m"), (20, "20m"), (30, "30m") };

    /// <summary>Events held at most while the services are not ready; the services may never start, so the list cannot grow for the whole run.</summary>
    public const int HeldEventsKept = 256;

    /// <summary>Events logged before the services are ready, in order, until they are sent.</summary>
    internal readonly List<string> _listTempEventFirebase = new();
    private bool _droppedHeld;
    internal KV_RemoteConfig? _remoteConfigData;
    private RemoteConfigService? _service;
    private readonly CancellationTokenSource _cancel = new();

    /// <summary>The service application handle, set when the services are ready.</summary>
    public object? app { get; private set; }

    /// <summary>The analytics service is running (per game).</summary>
    public static bool IsReady
    {
        get => Runtime.Current.Local<ServiceEvents>().IsReady;
        private set => Runtime.Current.Local<ServiceEvents>().IsReady = value;
    }

    /// <summary>Raised once the services are ready.</summary>
    public static event Action? onFirebaseInitSuccess
    {
        add => Runtime.Current.Local<ServiceEvents>().InitSuccess += value;
        remove => Runtime.Current.Local<ServiceEvents>().InitSuccess -= value;
    }

    /// <summary>Raised with false when a fetch fails, and with true once fetched values have been copied to the store.</summary>
    public static event Action<bool>? OnRemoteConfigFetched
    {
        add => Runtime.Current.Local<ServiceEvents>().Fetched += value;
        remove => Runtime.Current.Local<ServiceEvents>().Fetched -= value;
    }

    protected override void Awake()
    {
        IsReady = false;
        _remoteConfigData = KV_RemoteConfig.Load(Runtime.Resources);
        if (_remoteConfigData != null) KV_Utils.Log("Remote Config setup success", LogType.Log);
        else KV_Utils.Log("Remote Config not set", LogType.Warning);
        StartRoutine(CheckDependencies());
    }

    // The services answer on a later frame, as a platform's dependency check does.
    private IEnumerator CheckDependencies()
    {
        yield return null;
        var settings = ServiceSettings.Of(Runtime);
        if (!settings.ServicesAvailable)
        {
            KV_Utils.Log("Could not resolve all service dependencies: Unavailable", LogType.Warning);
            yield break;
        }
        app = settings;
        _service = new RemoteConfigService(settings.RemoteConfigSource, settings.RemoteConfigBase, settings.FetchTimeout,
            () => Runtime.Platform.UtcNow);
        InitFirebase();
        LogSession();
        Runtime.Local<ServiceEvents>().InitSuccess?.Invoke();
    }

    private void InitFirebase()
    {
        IsReady = true;
        // Replayed once, in order, then let go: the service stays ready, so nothing is held again.
        var held = _listTempEventFirebase.ToArray();
        _listTempEventFirebase.Clear();
        foreach (var name in held) SDKManager.AddTrackingEvent(name);
        _service!.SetDefaults(new[] { new KeyValuePair<string, object>("draw_theme", 1) });
        StartRoutine(FetchDataAsync());
    }

    /// <summary>Sends an analytics event now when ready, else holds it until the services are.</summary>
    public void LogEvent(string log)
    {
        if (!IsReady)
        {
            if (_listTempEventFirebase.Count < HeldEventsKept) _listTempEventFirebase.Add(log);
            else if (!_droppedHeld)
            {
                _droppedHeld = true;
                KV_Utils.Log($"Analytics not ready: {HeldEventsKept} events are held; later ones are dropped", LogType.Warning);
            }
            return;
        }
        ServiceSettings.Of(Runtime).EventLog(Runtime).Write(LocalEventLog.Analytics, log);
        Runtime.Log.Info("Firebase event: " + log);
    }

    /// <summary>Sends an analytics event with parameters (callers hold it themselves until ready).</summary>
    public void LogEvent(string log, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        ServiceSettings.Of(Runtime).EventLog(Runtime).Write(LocalEventLog.Analytics, log, parameters);
        Runtime.Log.Info("Firebase event: " + log);
    }

    // Six timers on game time, once per run, from the moment analytics is ready.
    private void LogSession()
    {
        foreach (var (minutes, name) in SessionTimers) StartRoutine(SessionAfter(minutes * 60f, EventNames.Session + name));
    }

    private static IEnumerator SessionAfter(float seconds, string eventName)
    {
        yield return new WaitForSeconds(seconds);
        SDKManager.AddTrackingEvent(eventName);
    }

    protected override void OnDestroy()
    {
        _cancel.Cancel();
        base.OnDestroy();
    }

    private void RaiseFetched(bool success) => Runtime.Local<ServiceEvents>().Fetched?.Invoke(success);

    /// <summary>The "static" state of the services, kept per game.</summary>
    private sealed class ServiceEvents
    {
        public bool IsReady;
        public Action? InitSuccess;
        public Action<bool>? Fetched;
    }
}
