namespace Tessel.Game.Platform.Ads;

/// <summary>
/// A full-screen ad card on show. Its clock is real time and stands still while the network is
/// paused. The close button appears after the format's delay (a rewarded video has it from the
/// start: closing early earns nothing); a video counts down its length and is earned at its end.
/// </summary>
public sealed class AdCard : Behaviour
{
    private static readonly string[] CountdownTexts = MakeCountdownTexts(30);

    internal LocalAdUnit _unit = null!;
    internal LocalAdNetwork _network = null!;
    internal UiButton? _close;
    internal UiText? _countdown;
    internal UiImage? _progress;
    // Real seconds the card has been on screen (paused time not counted).
    internal float _elapsed;
    private int _shownSecond = -1;
    private bool _closed;

    public AdFormat Format => _unit.Format;

    public bool IsVideo => _unit.Settings.Length > 0f;

    /// <summary>Whole seconds left of the video, 0 once it has run to its end (0 for cards without a video).</summary>
    public int SecondsLeft => IsVideo ? Math.Max(0, (int)MathF.Ceiling(_unit.Settings.Length - _elapsed)) : 0;

    /// <summary>The video has run to its end: closing now earns the reward.</summary>
    public bool IsFinished => IsVideo && _elapsed >= _unit.Settings.Length;

    public bool CloseShown => _close != null && _close.Node.ActiveSelf;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (_closed || _network.IsPaused) return;
        _elapsed += Runtime.Clock.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        var settings = _unit.Settings;
        if (_close != null && !_close.Node.ActiveSelf && _elapsed >= settings.CloseAfter)
        {
            _close.Node.SetActive(true);
            _network.MarkChanged();
        }
        if (!IsVideo) return;
        var left = SecondsLeft;
        if (_progress != null) _progress.FillAmount = Math.Clamp(_elapsed / settings.Length, 0f, 1f);
        if (left == _shownSecond) return;
        _shownSecond = left;
        if (_countdown != null) _countdown.Text = left > 0 ? CountdownTexts[Math.Min(left, CountdownTexts.Length - 1)] : "Reward earned!";
        _network.MarkChanged();
    }

    /// <summary>The close button: the card goes, and a video reports whether it was earned.</summary>
    public void OnClickClose()
    {
        if (_closed || !CloseShown) return;
        _closed = true;
        var earned = IsFinished;
        _network.Overlay.CardGone(this);
        _network.CardClosed(_unit, earned);
    }

    /// <summary>The card's own button: counted as a click on the ad.</summary>
    public void OnClickAction()
    {
        if (_closed) return;
        _unit.CardClicked();
    }

    private static string[] MakeCountdownTexts(int count)
    {
        var texts = new string[count + 1];
        for (var i = 0; i <= count; i++) texts[i] = "Reward in " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
