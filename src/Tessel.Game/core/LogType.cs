namespace KorvanaSDK;

/// <summary>Kind of a service-layer log line.</summary>
public enum LogType
{
    Warning,
    Log,
    Error,
}
