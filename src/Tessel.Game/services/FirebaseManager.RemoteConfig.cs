using System.Collections;
using System.Globalization;
using KorvanaSDK;

namespace Tessel.Game.Services;

/// <summary>
/// The remote side: fetch, report, then fetch and activate again and copy every declared variable
/// into the store under its own name. Only values that really came from the source are copied, so a
/// failed fetch never overwrites what an earlier run stored; and the success notice is sent only
/// when values came from the source.
/// </summary>
public sealed partial class FirebaseManager
{
    /// <summary>The table entry named <paramref name="key"/>, or null when the table is missing or lacks it.</summary>
    public RemoteConfigData? GetRemoteConfigData(string key) => _remoteConfigData?.Find(key);

    private IEnumerator FetchDataAsync()
    {
        var service = _service!;
        KV_Utils.Log("Fetching data...", LogType.Log);
        var fetch = service.FetchAsync(TimeSpan.Zero, _cancel.Token);
        while (!fetch.IsCompleted) yield return null;
        if (fetch.IsCanceled || _cancel.IsCancellationRequested) yield break;

        if (service.LastFetchStatus == LastFetchStatus.Failure)
        {
            RaiseFetched(false);
            // No source set is how the game normally runs (the stored values hold): worth a line only
            // in the debug log. A source that was set and failed is a problem to report.
            if (service.LastFetchError != null)
                KV_Utils.Log("Remote values not fetched: " + service.LastFetchError, service.HasSource ? LogType.Warning : LogType.Log);
        }
        switch (service.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                KV_Utils.Log("Latest Fetch call still pending.", LogType.Log);
                break;
            case LastFetchStatus.Failure when service.LastFetchFailureReason == FetchFailureReason.Throttled:
                KV_Utils.Log("Fetch throttled until " + service.ThrottledEndTime.ToString("u", CultureInfo.InvariantCulture), LogType.Log);
                break;
            case LastFetchStatus.Failure:
                KV_Utils.Log("Fetch failed for unknown reason", LogType.Log);
                break;
            case LastFetchStatus.Success:
                var activated = service.ActivateAsync();
                while (!activated.IsCompleted) yield return null;
                KV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).",
                    service.FetchTime.ToString("u", CultureInfo.InvariantCulture)), LogType.Log);
                break;
        }

        KV_Utils.Log("==========> Get Remote Config", LogType.Log);
        var again = service.FetchAsync(TimeSpan.Zero, _cancel.Token);
        while (!again.IsCompleted) yield return null;
        if (again.IsCanceled || _cancel.IsCancellationRequested) yield break;
        var activation = service.ActivateAsync();
        while (!activation.IsCompleted) yield return null;
        if (_remoteConfigData == null)
        {
            KV_Utils.Log("Remote Config not set", LogType.Warning);
            yield break;
        }
        // Every variable of one fetch lands in one write.
        using (Runtime.Store.Batch())
            foreach (var variable in _remoteConfigData.Data) CopyVariable(service, variable);
        if (service.HasActivatedValues) RaiseFetched(true);
    }

    private void CopyVariable(RemoteConfigService service, RemoteConfigData variable)
    {
        var value = service.GetValue(variable.VariableName);
        if (value.Source != ValueSource.RemoteValue) return;
        var name = variable.VariableName;
        var store = Runtime.Store;
        switch (variable.Type)
        {
            case RemoteConfigData.DATA_TYPE.NUMBER when value.TryGetInt(out var number):
                store.SetInt(name, number);
                KV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "Remote Config fetch success! variable: {0}, value: {1}, type Number",
                    name, KV_Data.GetIntData(name)), LogType.Log);
                return;
            case RemoteConfigData.DATA_TYPE.BOOLEAN when value.TryGetBool(out var on):
                store.SetInt(name, on ? 1 : 0);
                KV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "Remote Config fetch success! variable: {0}, value: {1}, type Boolean",
                    name, KV_Data.GetBoolData(name)), LogType.Log);
                return;
            case RemoteConfigData.DATA_TYPE.STRING or RemoteConfigData.DATA_TYPE.FLOAT:
                store.SetString(name, value.StringValue);
                KV_Utils.Log(string.Format(CultureInfo.InvariantCulture, "Remote Config fetch success! variable: {0}, value: {1}, type String",
                    name, KV_Data.GetStringData(name)), LogType.Log);
                return;
            default:
                // A value of the wrong kind keeps what the store had.
                KV_Utils.Log($"Remote value of {name} is not a {variable.Type} ({value.StringValue}); kept the stored one", LogType.Warning);
                return;
        }
    }
}
