namespace KorvanaSDK;

/// <summary>How the last remote-values fetch ended.</summary>
public enum LastFetchStatus
{
    /// <summary>No fetch has ended yet.</summary>
    Pending = 0,
    Success = 1,
    Failure = 2,
}

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    None = 0,
    /// <summary>The source asked to be left alone for a while (HTTP 429); see the throttle end time.</summary>
    Throttled = 1,
    /// <summary>No source, unreachable, too slow, an error status, or a document that is not a JSON object.</summary>
    Error = 2,
}

/// <summary>Where a remote value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor given a default: reads as 0, false or "".</summary>
    StaticValue = 0,
    DefaultValue = 1,
    RemoteValue = 2,
}
