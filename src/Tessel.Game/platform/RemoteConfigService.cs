using System.Net;
using System.Text.Json;

namespace KorvanaSDK;

/// <summary>
/// The remote-configuration service: fetches a JSON object of values from an http(s) URL or a file,
/// holds them until they are activated, and answers typed values by key (fetched, else default, else
/// none). A fetch with no source set fails at once; one that takes longer than the timeout is cut off;
/// an HTTP 429 throttles later fetches until its Retry-After has passed. Fetches run off the game's
/// thread; the caller polls the returned task from the game loop.
/// </summary>
public sealed class RemoteConfigService
{
    public const int MaxDocumentBytes = 1024 * 1024;
    private static readonly TimeSpan DefaultThrottle = TimeSpan.FromSeconds(60);

    private readonly string? _source;
    private readonly string? _baseFolder;
    private readonly TimeSpan _timeout;
    private readonly Func<DateTime> _utcNow;
    private readonly Dictionary<string, JsonElement> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement>? _fetched;
    private Dictionary<string, JsonElement>? _active;
    private DateTime _throttledUntil = DateTime.MinValue;

    public RemoteConfigService(string? source, string? baseFolder, TimeSpan timeout, Func<DateTime> utcNow)
    {
        _source = string.IsNullOrWhiteSpace(source) ? null : source.Trim();
        _baseFolder = baseFolder;
        _timeout = timeout;
        _utcNow = utcNow;
    }

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.Pending;
    public FetchFailureReason LastFetchFailureReason { get; private set; }

    /// <summary>What went wrong with the last fetch, naming the source; null after a success.</summary>
    public string? LastFetchError { get; private set; }

    public DateTime ThrottledEndTime => _throttledUntil;
    public DateTime FetchTime { get; private set; }

    /// <summary>True once fetched values have been activated in this run.</summary>
    public bool HasActivatedValues => _active != null;

    /// <summary>A source was set; without one every fetch fails at once, as the game expects when none is configured.</summary>
    public bool HasSource => _source != null;

    public void SetDefaults(IEnumerable<KeyValuePair<string, object>> defaults)
    {
        foreach (var (key, value) in defaults)
            if (ElementOf(value) is { } element) _defaults[key] = element;
    }

    // The kinds of value a default can be, each written by its generated writer (no reflection); any other is left out.
    private static JsonElement? ElementOf(object value) => value switch
    {
        bool b => JsonSerializer.SerializeToElement(b, Tessel.Game.Core.ContentJson.Default.Boolean),
        int i => JsonSerializer.SerializeToElement(i, Tessel.Game.Core.ContentJson.Default.Int32),
        long l => JsonSerializer.SerializeToElement(l, Tessel.Game.Core.ContentJson.Default.Int64),
        float f => JsonSerializer.SerializeToElement(f, Tessel.Game.Core.ContentJson.Default.Single),
        double d => JsonSerializer.SerializeToElement(d, Tessel.Game.Core.ContentJson.Default.Double),
        string s => JsonSerializer.SerializeToElement(s, Tessel.Game.Core.ContentJson.Default.String),
        _ => null,
    };

    /// <summary>Fetches from the source; the status properties tell how it ended. Never throws but for cancellation.</summary>
    public async Task FetchAsync(TimeSpan cacheExpiration, CancellationToken cancel)
    {
        // Values never outlive a fetch here: every fetch goes to the source, whatever the cache lifetime.
        _ = cacheExpiration;
        var outcome = await Read(cancel).ConfigureAwait(false);
        cancel.ThrowIfCancellationRequested();
        LastFetchStatus = outcome.Values != null ? LastFetchStatus.Success : LastFetchStatus.Failure;
        LastFetchFailureReason = outcome.Values != null ? FetchFailureReason.None : outcome.Reason;
        LastFetchError = outcome.Error;
        if (outcome.Values != null)
        {
            _fetched = outcome.Values;
            FetchTime = _utcNow();
        }
    }

    /// <summary>Makes the last fetched values the active ones; false when there was nothing new.</summary>
    public Task<bool> ActivateAsync()
    {
        if (_fetched == null) return Task.FromResult(false);
        _active = _fetched;
        _fetched = null;
        return Task.FromResult(true);
    }

    public RemoteValue GetValue(string key)
    {
        if (_active != null && _active.TryGetValue(key, out var value)) return new RemoteValue(value, ValueSource.RemoteValue);
        if (_defaults.TryGetValue(key, out var fallback)) return new RemoteValue(fallback, ValueSource.DefaultValue);
        return new RemoteValue(default, ValueSource.StaticValue);
    }

    private readonly record struct Outcome(Dictionary<string, JsonElement>? Values, FetchFailureReason Reason, string? Error);

    private static Outcome Fail(string error) => new(null, FetchFailureReason.Error, error);

    private async Task<Outcome> Read(CancellationToken cancel)
    {
        if (_source == null) return Fail("no remote-config source is set");
        if (_utcNow() < _throttledUntil)
            return new Outcome(null, FetchFailureReason.Throttled, $"{_source} asked to wait until {_throttledUntil:u}");
        var isHttp = _source.StartsWith("http://", StringComparison.OrdinalIgnoreCase)
                     || _source.StartsWith("https://", StringComparison.OrdinalIgnoreCase);
        try
        {
            return isHttp ? await ReadHttp(cancel).ConfigureAwait(false) : await ReadFile(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return Fail($"{_source} did not answer within {_timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException or InvalidOperationException or UriFormatException)
        {
            return Fail($"{_source} could not be read: {e.Message}");
        }
    }

    private async Task<Outcome> ReadHttp(CancellationToken cancel)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(_timeout);
        using var client = new HttpClient { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxDocumentBytes };
        using var response = await client.GetAsync(_source, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.TooManyRequests)
        {
            var wait = response.Headers.RetryAfter?.Delta
                       ?? (response.Headers.RetryAfter?.Date is { } date ? date.UtcDateTime - _utcNow() : DefaultThrottle);
            _throttledUntil = _utcNow() + (wait > TimeSpan.Zero ? wait : TimeSpan.Zero);
            return new Outcome(null, FetchFailureReason.Throttled, $"{_source} answered 429 Too Many Requests");
        }
        if (!response.IsSuccessStatusCode) return Fail($"{_source} answered {(int)response.StatusCode} {response.ReasonPhrase}");
        var bytes = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
        return Parse(bytes);
    }

    private Task<Outcome> ReadFile(CancellationToken cancel)
    {
        var path = _source!.StartsWith("file://", StringComparison.OrdinalIgnoreCase) ? new Uri(_source).LocalPath : _source;
        if (!System.IO.Path.IsPathRooted(path) && _baseFolder != null) path = System.IO.Path.Combine(_baseFolder, path);
        cancel.ThrowIfCancellationRequested();
        // A pipe, a folder or a device in the file's place is refused before it is opened.
        var bytes = Tessel.Engine.SafeFile.ReadBytes(path, MaxDocumentBytes, out var problem, out var missing);
        if (bytes == null) return Task.FromResult(Fail(missing ? $"{_source}: there is no such file" : $"{_source} could not be read: {problem}"));
        return Task.FromResult(Parse(bytes));
    }

    private Outcome Parse(byte[] bytes)
    {
        // The reader checks the structure, not the text inside strings: bytes that are not UTF-8 would
        // only fail later, when a value is copied. The whole document is refused here instead.
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return Fail($"{_source} is not UTF-8 text");
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return Fail($"{_source} holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of values");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject()) values[property.Name] = property.Value.Clone();
            return new Outcome(values, FetchFailureReason.None, null);
        }
        catch (JsonException e)
        {
            return Fail($"{_source} is not valid JSON: {e.Message}");
        }
    }
}
