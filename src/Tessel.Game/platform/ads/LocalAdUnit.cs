namespace Tessel.Game.Platform.Ads;

/// <summary>
/// One format's ad slot on the local ad network: it loads (after the format's delay, filling or not),
/// shows its card, and reports each step through its events, on the game loop, as an ad service's
/// callbacks arrive. A full-screen ad is used once: after its close the slot is empty until the next
/// load. A banner stays loaded and is displayed or hidden.
/// </summary>
public sealed class LocalAdUnit
{
    private readonly LocalAdNetwork _network;
    private int _generation;

    // The answer to the load under way: due at this real time, for the slot as it was then (a
    // destroy in between voids it). Kept as values and checked each frame by the network, so a load
    // and its answer make no garbage.
    private double _answerAt = double.NaN;
    private int _answerGeneration;

    internal LocalAdUnit(LocalAdNetwork network, AdFormat format)
    {
        _network = network;
        Format = format;
    }

    private enum State
    {
        EMPTY,
        LOADING,
        READY,
        SHOWING,
    }

    private State _state;

    public AdFormat Format { get; }

    public AdFormatSettings Settings => _network.Settings[Format];

    /// <summary>The unit id the last load asked for (the app-open service is asked by id).</summary>
    public string? UnitId { get; private set; }

    /// <summary>An ad is loaded and can be shown.</summary>
    public bool IsReady => _state == State.READY;

    public event Action? Loaded;
    public event Action<string>? LoadFailed;
    public event Action? Opened;
    public event Action? Clicked;
    public event Action<string>? ShowFailed;
    public event Action? Closed;
    public event Action? Rewarded;
    public event Action<AdImpression>? Paid;

    /// <summary>Raised with true when an ad becomes ready and with false when the slot loses it.</summary>
    public event Action<bool>? AvailabilityChanged;

    /// <summary>Asks for an ad; ignored while one is loading, loaded or showing.</summary>
    public void Load(string? unitId = null)
    {
        if (_state != State.EMPTY) return;
        UnitId = unitId;
        _state = State.LOADING;
        var delay = Settings.LoadDelay;
        if (delay <= 0f)
        {
            Answer(_generation);
            return;
        }
        _answerGeneration = _generation;
        _answerAt = _network.Runtime.Clock.UnscaledTime + delay;
    }

    /// <summary>Gives the load under way its answer once it is due (real time <paramref name="now"/>).</summary>
    internal void Tick(double now)
    {
        if (double.IsNaN(_answerAt) || now + LocalAdNetwork.DueEpsilon < _answerAt) return;
        _answerAt = double.NaN;
        Answer(_answerGeneration);
    }

    private void Answer(int generation)
    {
        if (generation != _generation || _state != State.LOADING) return;
        if (Settings.Fill == AdFill.NO_FILL)
        {
            _state = State.EMPTY;
            LoadFailed?.Invoke("No fill");
            return;
        }
        _state = State.READY;
        Loaded?.Invoke();
        AvailabilityChanged?.Invoke(true);
    }

    /// <summary>Shows the loaded ad's card; a failure is reported through <see cref="ShowFailed"/>.</summary>
    public void Show()
    {
        if (_state != State.READY)
        {
            ShowFailed?.Invoke("The ad is not ready");
            return;
        }
        if (_network.IsCardShowing)
        {
            ShowFailed?.Invoke("Another ad is on screen");
            return;
        }
        // A failing network keeps its ad: each attempt to show it fails again.
        if (Settings.Fill == AdFill.FAIL)
        {
            ShowFailed?.Invoke("The ad failed to show");
            return;
        }
        _state = State.SHOWING;
        AvailabilityChanged?.Invoke(false);
        _network.OpenCard(this);
    }

    /// <summary>Drops the loaded ad (or the load under way); the slot is empty.</summary>
    public void Destroy()
    {
        _generation++;
        var had = _state == State.READY;
        if (_state != State.SHOWING) _state = State.EMPTY;
        if (had) AvailabilityChanged?.Invoke(false);
    }

    /// <summary>The impression this slot's ad pays.</summary>
    public AdImpression Impression() => new(Format, Settings.UnitName, LocalAdNetwork.HouseNetwork, Settings.InstanceName,
        Settings.InstanceId, Settings.Revenue, "USD");

    internal void CardOpened()
    {
        Opened?.Invoke();
        Pay();
    }

    internal void Pay()
    {
        var impression = Impression();
        Paid?.Invoke(impression);
        _network.ReportImpression(impression);
    }

    internal void CardClicked() => Clicked?.Invoke();

    /// <summary>The card went away; a finished video reports its reward before the close, or after it when the network is set so.</summary>
    internal void CardClosed(bool earned)
    {
        _state = State.EMPTY;
        var after = _network.Settings.RewardAfterClose;
        if (earned && !after) Rewarded?.Invoke();
        Closed?.Invoke();
        if (earned && after) Rewarded?.Invoke();
    }
}
