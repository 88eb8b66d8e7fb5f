namespace Tessel.Game.Platform.Ads;

/// <summary>One paid impression as the local ad network reports it.</summary>
public sealed record AdImpression(
    AdFormat Format,
    string AdUnit,
    string AdNetwork,
    string InstanceName,
    string InstanceId,
    double Revenue,
    string Currency)
{
    /// <summary>The revenue in millionths of the currency, as the app-open service reports it.</summary>
    public long ValueMicros => (long)Math.Round(Revenue * 1_000_000);
}
