using System.Numerics;

namespace Tessel.Game.Ui;

/// <summary>
/// Base of every modal window: a dimming backdrop and a content panel shown and hidden with short
/// animations, refusing clicks while they run. Every exit ends by destroying the popup, so each
/// showing starts from a fresh copy of its template.
/// </summary>
public class Popup : Behaviour
{
    internal UiRect? _rectTransform;
    internal UiImage? _mask;
    internal AlphaGroup? _panel;
    internal float _targetAlpha = 0.7f;

    /// <summary>Click gate: false while an entrance or exit runs, and while a subclass does its own work.</summary>
    public bool _isAllowClick = true;

    /// <summary>True once an exit has started (the popup is on its way out).</summary>
    public bool IsHiding { get; private set; }

    /// <summary>
    /// Neither coming in nor on its way out: the panel stands where it rests, so its buttons stay where
    /// they are drawn and its close is no longer refused for an entrance.
    /// </summary>
    public bool IsAtRest => !IsHiding && !PanelNode.IsTweening();

    private Node PanelNode => _panel?.Node ?? Node;
    private Action? _pendingExit;

    // ---- lifecycle hooks: a subclass may replace either, and then the base one does not run ----

    protected override void OnEnable() => OnPopupEnable();

    protected override void OnDisable() => OnPopupDisable();

    /// <summary>Activation hook: a popup is open.</summary>
    protected virtual void OnPopupEnable()
    {
        if (UIManager.Exists()) UIManager.Instance.IsShowPopup = true;
    }

    /// <summary>Deactivation hook (also on destruction): no popup is open.</summary>
    protected virtual void OnPopupDisable()
    {
        if (UIManager.Exists()) UIManager.Instance.IsShowPopup = false;
    }

    // ---- the four operations a popup may replace ----

    /// <summary>The gated close: dropped while the popup animates.</summary>
    public virtual void OnClickHide(Action? callback)
    {
        if (_isAllowClick) OnHide(callback);
    }

    /// <summary>Panel pops from nothing with an overshoot (0.4 s).</summary>
    public virtual void OnShow()
    {
        if (!_isAllowClick) return;
        _isAllowClick = false;
        Reset();
        Node.SetAsLastSibling();
        if (_panel != null) _panel.Alpha = 1f;
        PanelNode.Scale(1f, 0.4f).SetEase(Ease.OutBack).SetUpdate(true).OnComplete(() => _isAllowClick = true);
        FadeMask(_targetAlpha, 0.4f, true);
    }

    /// <summary>Panel settles from 1.5 while it fades in (0.3 s).</summary>
    public virtual void OnFadeIn()
    {
        if (!_isAllowClick) return;
        _isAllowClick = false;
        Reset();
        PanelNode.LocalScale = new Vector3(1.5f);
        PanelNode.Scale(1f, 0.3f).SetEase(Ease.OutSine).SetUpdate(true).OnComplete(() => _isAllowClick = true);
        FadePanel(1f, 0.3f, true);
        FadeMask(_targetAlpha, 0.3f, true);
    }

    /// <summary>Panel grows past full size and settles (0.25 s + 0.15 s) while it fades in.</summary>
    public virtual void OnScaleIn()
    {
        if (!_isAllowClick) return;
        _isAllowClick = false;
        Reset();
        var panel = PanelNode;
        panel.LocalScale = new Vector3(0.001f);
        var grow = Tweens.Sequence().SetTarget(panel).SetLink(Node).SetUpdate(true);
        grow.Append(panel.Scale(1.3f, 0.25f).SetEase(Ease.InSine));
        grow.Append(panel.Scale(1f, 0.15f).SetEase(Ease.OutSine));
        grow.OnComplete(() => _isAllowClick = true);
        FadePanel(1f, 0.4f, true);
        FadeMask(_targetAlpha, 0.4f, true);
    }

    // ---- exits and plain shows ----

    /// <summary>Exit: panel shrinks away (InBack) and the backdrop clears in 0.3 s; then the callback, the manager's bookkeeping, and destruction.</summary>
    public void OnHide(Action? callBack)
    {
        _isAllowClick = false;
        IsHiding = true;
        KillAnimations();
        var exit = Tweens.Sequence().SetTarget(Node).SetLink(Node);
        exit.Join(PanelNode.Scale(0f, 0.3f).SetEase(Ease.InBack));
        if (_mask != null) exit.Join(MaskTween(0f, 0.3f));
        FinishExitWith(exit, () =>
        {
            _isAllowClick = true;
            callBack?.Invoke();
            if (UIManager.Exists())
            {
                UIManager.Instance.IsShowPopup = false;
                UIManager.Instance.CheckWaitPopup();
            }
            Facts.Raise(FactKind.PopupClosed, GetType().Name);
            Node.Destroy(Node);
        });
    }

    /// <summary>Exit that grows and fades away, without the manager's bookkeeping.</summary>
    public void OnFadeOut(Action? callBack)
    {
        _isAllowClick = false;
        IsHiding = true;
        KillAnimations();
        var exit = Tweens.Sequence().SetTarget(Node).SetLink(Node);
        exit.Join(PanelNode.Scale(1.5f, 0.3f).SetEase(Ease.OutSine));
        if (_panel != null) exit.Join(Tweens.To(() => _panel.Alpha, a => _panel.Alpha = a, 0f, 0.3f));
        if (_mask != null) exit.Join(MaskTween(0f, 0.3f));
        FinishExitWith(exit, () =>
        {
            _isAllowClick = true;
            callBack?.Invoke();
            Facts.Raise(FactKind.PopupClosed, GetType().Name);
            Node.Destroy(Node);
        });
    }

    // The exit's end runs once: when its animation completes, or at once if that animation fails.
    private void FinishExitWith(Sequence exit, Action finish)
    {
        var done = false;
        _pendingExit = () =>
        {
            if (done) return;
            done = true;
            _pendingExit = null;
            finish();
        };
        exit.OnComplete(_pendingExit);
    }

    /// <summary>
    /// One of this popup's animations failed: an exit ends at once (its callback runs, the popup goes);
    /// an entrance settles in its shown pose with clicks allowed, so the popup never hangs half-open.
    /// </summary>
    public void RecoverFromFault()
    {
        if (_pendingExit != null)
        {
            _pendingExit();
            return;
        }
        if (IsHiding) return;
        KillAnimations();
        PanelNode.LocalScale = Vector3.One;
        if (_panel != null) _panel.Alpha = 1f;
        if (_mask != null) _mask.Color = _mask.Color.WithAlpha(_targetAlpha);
        _isAllowClick = true;
    }

    /// <summary>Shown at once; only the backdrop fades in.</summary>
    public void NormalShow()
    {
        if (!_isAllowClick) return;
        Reset();
        PanelNode.LocalScale = Vector3.One;
        _isAllowClick = true;
        if (_panel != null) _panel.Alpha = 1f;
        FadeMask(_targetAlpha, 0.3f, false);
    }

    /// <summary>Hidden at once without being destroyed.</summary>
    public void NormalHide()
    {
        _isAllowClick = true;
        Node.SetActive(false);
    }

    /// <summary>The hidden starting pose: backdrop and panel clear, panel at scale 0, root filling its parent.</summary>
    public void Reset()
    {
        if (_mask != null) _mask.Color = _mask.Color.WithAlpha(0f);
        if (_panel != null) _panel.Alpha = 0f;
        PanelNode.LocalScale = Vector3.Zero;
        Node.LocalScale = Vector3.One;
        Node.LocalPosition = Vector3.Zero;
        if (_rectTransform != null)
        {
            _rectTransform.Stretch();
        }
    }

    private void FadeMask(float alpha, float duration, bool unscaled)
    {
        if (_mask == null) return;
        MaskTween(alpha, duration).SetUpdate(unscaled);
    }

    private Tween MaskTween(float alpha, float duration)
    {
        var mask = _mask!;
        return Tweens.To(() => mask.Color.A, a => mask.Color = mask.Color.WithAlpha(a), alpha, duration).SetTarget(mask).SetLink(Node);
    }

    private void FadePanel(float alpha, float duration, bool unscaled)
    {
        if (_panel == null) return;
        var panel = _panel;
        Tweens.To(() => panel.Alpha, a => panel.Alpha = a, alpha, duration).SetTarget(panel).SetLink(Node).SetUpdate(unscaled);
    }

    protected void KillAnimations()
    {
        Tweens.Kill(Node);
        Tweens.Kill(PanelNode);
        if (_mask != null) Tweens.Kill(_mask);
        if (_panel != null) Tweens.Kill(_panel);
    }
}
