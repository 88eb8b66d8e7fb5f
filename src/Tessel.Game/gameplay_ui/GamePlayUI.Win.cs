using System.Numerics;

namespace Tessel.Game.GameplayUi;

// The win's beat on the HUD, between the count reaching the goal and the completed popup (2.5 s later):
// the bar shows itself full and its hexagon pulses, a banner pops up over the board, and both are gone
// before the popup opens.
public sealed partial class GamePlayUI
{
    /// <summary>Seconds the full bar stays after the win before it fades.</summary>
    public const float WIN_BAR_HOLD = 0.9f;

    /// <summary>Seconds the full bar takes to fade away.</summary>
    public const float WIN_BAR_FADE = 0.35f;

    /// <summary>When the banner has faded out, in seconds after the win: before the completed popup.</summary>
    public const float WIN_BANNER_END = 2.2f;

    internal AlphaGroup? _progressGroup;
    internal Node? _winBanner;
    internal AlphaGroup? _winBannerGroup;

    /// <summary>
    /// The level is won: the bar fills to the end and its hexagon pulses, then the bar fades away; the
    /// banner pops in and fades before the completed popup. The counter stays as the count left it.
    /// </summary>
    public void CelebrateWin()
    {
        if (_progress != null)
        {
            var bar = _progress;
            Tweens.Kill(bar);
            Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, 1f, 0.2f).SetTarget(bar).SetLink(Node);
        }
        if (_colorPoint != null)
        {
            Tweens.Kill(_colorPoint);
            _colorPoint.LocalScale = Vector3.One;
            _colorPoint.PunchScale(new Vector3(0.45f), 0.6f, 6).SetLink(Node);
        }
        if (_colorPointGlow != null)
        {
            var glow = _colorPointGlow;
            Tweens.Kill(glow);
            Tweens.To(() => glow.Color.A, a => glow.Color = glow.Color.WithAlpha(a), 0.9f, 0.15f)
                .SetLoops(6, LoopType.Yoyo).SetTarget(glow).SetLink(Node);
        }
        if (_UiProgress != null)
        {
            var progress = _UiProgress;
            var leave = Tweens.Sequence().SetTarget(progress).SetLink(Node);
            leave.AppendInterval(WIN_BAR_HOLD);
            if (_progressGroup != null) leave.Append(_progressGroup.Fade(0f, WIN_BAR_FADE));
            leave.Join(progress.Scale(1.08f, WIN_BAR_FADE).SetEase(Ease.OutSine));
            leave.AppendCallback(() => progress.SetActive(false));
        }
        ShowWinBanner();
    }

    private void ShowWinBanner()
    {
        if (_winBanner == null) return;
        var banner = _winBanner;
        Tweens.Kill(banner);
        banner.SetActive(true);
        banner.LocalScale = new Vector3(0.001f);
        if (_winBannerGroup != null) _winBannerGroup.Alpha = 1f;
        var show = Tweens.Sequence().SetTarget(banner).SetLink(Node);
        show.AppendInterval(0.15f);
        show.Append(banner.Scale(1.15f, 0.25f).SetEase(Ease.OutBack));
        show.Append(banner.Scale(1f, 0.15f).SetEase(Ease.OutSine));
        const float fade = 0.35f;
        show.AppendInterval(WIN_BANNER_END - fade - 0.55f);
        if (_winBannerGroup != null) show.Append(_winBannerGroup.Fade(0f, fade));
        show.Join(banner.Scale(1.1f, fade).SetEase(Ease.InSine));
        show.AppendCallback(() => banner.SetActive(false));
    }

    // A new level: the bar and its hexagon as they rest, the banner put away.
    private void ResetWinLook()
    {
        if (_UiProgress != null)
        {
            Tweens.Kill(_UiProgress);
            _UiProgress.LocalScale = Vector3.One;
        }
        if (_progressGroup != null) _progressGroup.Alpha = 1f;
        if (_winBanner != null)
        {
            Tweens.Kill(_winBanner);
            _winBanner.SetActive(false);
        }
    }
}
