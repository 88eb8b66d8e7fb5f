using System.Collections;
using KorvanaSDK;
using Tessel.Game.Services.Ads;

namespace Tessel.Game.Shell;

/// <summary>
/// The full-screen cover owned by <see cref="GameManager"/>, in one of three modes: LOADING (the
/// start-up screen, opaque at once, with the progress row and the "Loading" label), SPLASH_SCREEN (a
/// plain cover that fades in over 0.6 s before a screen change) and INTER_DELAY (a cover that fades in
/// over "inter_delay_time" tenths of a second before an interstitial). Only one fade runs on the cover
/// at a time; the fade-out takes 0.4 s and hides the splash.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public const string LoadingLabel = "Loading";
    public const float LoadingTotalTime = 10f;
    public const int LastTick = 10;
    public const float SplashFadeIn = 0.6f;
    public const float FadeOut = 0.4f;
    public const float LabelStep = 0.5f;

    internal AlphaGroup? _content;
    internal Node? _loadingBar;
    internal LoadingMarks? _loadingHexas;
    internal UiText? _loadingText;
    private int _percent;
    private readonly WaitForSeconds _labelWait = new(LabelStep);

    /// <summary>Progress ticks done in LOADING (0..11).</summary>
    public int Percent => _percent;

    /// <summary>The mode the cover was last shown in.</summary>
    public Configs.SPLASH_SCREEN_TYPE Mode { get; private set; }

    /// <summary>The cover is up (covering, fading in or fading out).</summary>
    public bool IsShowing => Node.ActiveSelf;

    /// <summary>The cover's opacity, 0..1.</summary>
    public float Alpha => _content?.Alpha ?? 0f;

    public string LabelText => _loadingText?.Text ?? "";

    public void ShowSplashScreen(Configs.SPLASH_SCREEN_TYPE type, Action? callback, bool isAutoClose)
    {
        if (MediationManager.Exists()) MediationManager.Instance.ShowBanner(false);
        Node.SetActive(true);
        Mode = type;
        var loading = type == Configs.SPLASH_SCREEN_TYPE.LOADING;
        _loadingBar?.SetActive(loading);
        if (_content != null) _content.Alpha = loading ? 1f : 0f;
        Facts.Raise(FactKind.SplashChanged);
        if (loading)
        {
            _percent = 0;
            _loadingHexas?.Restart(_percent);
            if (_loadingText != null) _loadingText.Text = LoadingLabel;
            StartRoutine(ShowLoadingTextEffect());
            StartRoutine(ShowLoadingEffect(LoadingTotalTime, ForceLoading));
            return;
        }

        var delay = type == Configs.SPLASH_SCREEN_TYPE.INTER_DELAY ? KV_Data.GetIntData("inter_delay_time") / 10f : 0f;
        // A delay of 0 (or a nonsense negative one) means no cover fade: the ad follows at once and
        // the transparent cover stays up until the ad side closes it.
        if (type == Configs.SPLASH_SCREEN_TYPE.INTER_DELAY && delay <= 0f)
        {
            callback?.Invoke();
            return;
        }
        var duration = type == Configs.SPLASH_SCREEN_TYPE.SPLASH_SCREEN ? SplashFadeIn : delay;
        if (_content == null)
        {
            callback?.Invoke();
            if (isAutoClose) FadeOutSplash();
            return;
        }
        KillFade();
        _content.Fade(1f, duration).OnComplete(() =>
        {
            callback?.Invoke();
            if (isAutoClose) FadeOutSplash();
        });
    }

    /// <summary>Ends the loading phase: the first call loads the first screen, later calls do nothing.</summary>
    public void ForceLoading()
    {
        var manager = GameManager.Instance;
        if (manager.IsDoneLoad) return;
        manager.IsDoneLoad = true;
        StopAllRoutines();
        KillFade();
        _loadingHexas?.FillUp();
        manager.LoadFirstScene();
    }

    /// <summary>Fades the cover out over 0.4 s, then shows the banner and hides the splash.</summary>
    public void FadeOutSplash()
    {
        if (_content == null)
        {
            CloseSplash();
            return;
        }
        KillFade();
        _content.Fade(0f, FadeOut).OnComplete(CloseSplash);
    }

    /// <summary>Shows the banner and hides the splash at once, without a fade.</summary>
    public void CloseSplash()
    {
        if (MediationManager.Exists()) MediationManager.Instance.ShowBanner(true);
        StopAllRoutines();
        Node.SetActive(false);
        Facts.Raise(FactKind.SplashChanged);
    }

    // One tick a tenth of the total time; the callback runs on the tick after the tenth.
    private IEnumerator ShowLoadingEffect(float time, Action callback)
    {
        var wait = new WaitForSeconds(time / 10f);
        while (true)
        {
            yield return wait;
            _percent += 1;
            _loadingHexas?.SetTicks(_percent);
            Facts.Raise(FactKind.SplashChanged);
            if (_percent > LastTick)
            {
                callback();
                yield break;
            }
        }
    }

    // "Loading." -> "Loading.." -> "Loading..." -> "Loading." ...; the bare word shows only before the first step.
    private IEnumerator ShowLoadingTextEffect()
    {
        while (true)
        {
            yield return _labelWait;
            if (_loadingText == null || !_loadingText.Node.ActiveInHierarchy) yield break;
            if (_loadingText.Text == LoadingLabel + "...") _loadingText.Text = LoadingLabel;
            _loadingText.Text += ".";
        }
    }

    private void KillFade()
    {
        if (_content != null) Runtime.Tweens.KillByTarget(_content);
    }
}
