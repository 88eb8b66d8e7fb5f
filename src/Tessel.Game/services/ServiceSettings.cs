namespace KorvanaSDK;

/// <summary>
/// How the service layer of one game is set up: where the remote values come from, how long a fetch
/// may take, and where the event log is kept. The host fills it in before the loading screen; tests set it.
/// </summary>
public sealed class ServiceSettings
{
    private LocalEventLog? _eventLog;

    /// <summary>An http:// or https:// URL serving a JSON object of values, or a file path; null: none.</summary>
    public string? RemoteConfigSource { get; set; }

    /// <summary>Folder a relative remote-config file path is read from; null: the working folder.</summary>
    public string? RemoteConfigBase { get; set; }

    /// <summary>A fetch that takes longer is cut off and counts as failed.</summary>
    public TimeSpan FetchTimeout { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>The event log file (one JSON line per event); null keeps events in memory only.</summary>
    public string? EventLogPath { get; set; }

    /// <summary>When the log passes this size it is moved aside (one older file is kept) and a new one begun.</summary>
    public long EventLogMaxBytes { get; set; } = 2 * 1024 * 1024;

    /// <summary>The answer of the services' dependency check.</summary>
    public bool ServicesAvailable { get; set; } = true;

    public static ServiceSettings Of(Runtime runtime) => runtime.Local<ServiceSettings>();

    /// <summary>The log the analytics, attribution and game-analytics services write to, opened on first use.</summary>
    public LocalEventLog EventLog(Runtime runtime)
    {
        if (_eventLog != null) return _eventLog;
        _eventLog = new LocalEventLog(EventLogPath, EventLogMaxBytes, () => runtime.Platform.UtcNow, runtime.Log);
        var facts = Facts.Of(runtime);
        _eventLog.Written += (service, name) => facts.Raise(new Fact(FactKind.EventLogged, name, 0, 0, service));
        return _eventLog;
    }

    /// <summary>Closes the event log file (the host calls it at exit).</summary>
    public void Close() => _eventLog?.Dispose();
}
