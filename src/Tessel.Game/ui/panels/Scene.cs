/*
 * Drives one panel from hidden to shown to destroyed. An entrance checks the gate, puts the panel
 * in its hidden pose with ResetScene, sets its own starting values and, except for NormalShow,
 * starts tweens that end in Open. An exit animates from the current pose and ends in Close, which
 * destroys the node, so a panel is not reused after an exit. Slides move the panel's own node and
 * are held in _single; the other animated transitions work on the content and background and are
 * held in _sequence.
 */
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game.Panels;

/// <summary>
/// A full-screen interface panel (a background and a content group) brought on and taken off with
/// one of five transitions: none, slide, scale, fade or rotate. Entrances are ignored while the click
/// gate is closed; the scale, fade and rotate entrances close it until they end. Every exit runs its
/// callback and then destroys the panel. The panel's size is measured once, when it is created.
/// </summary>
public sealed class Scene : Behaviour
{
    /// <summary>Seconds of a slide in or out.</summary>
    public const float SLIDE_DURATION = 0.6f;

    public const float SCALE_DURATION = 0.3f;
    public const float FADE_DURATION = 0.8f;
    public const float ROTATE_DURATION = 1f;

    /// <summary>The content's smallest scale (never 0, so its layout stays defined).</summary>
    public const float TINY_SCALE = 0.01f;

    /// <summary>Two full turns about the view axis.</summary>
    public const float ROTATE_DEGREES = -720f;

    /// <summary>
    /// Both parts are assigned from outside this class and may be null; each step that touches one
    /// checks it first, so a panel lacking a part still runs its transition and callback.
    /// </summary>
    internal UiImage? _backGround;
    internal AlphaGroup? _sceneContent;

    /// <summary>Gate of the entrances.</summary>
    public bool _isAllowClick = true;

    /// <summary>
    /// Written by SlideShow and read by SlideHide; without an earlier SlideShow it is
    /// LEFT_TO_RIGHT, the enum's zero value.
    /// </summary>
    private SLIDE_DIRECTION _currentDirection;
    /// <summary>
    /// The running scale, fade or rotate group; slides are kept in the field below, so each kind
    /// replaces only its own predecessor.
    /// </summary>
    private Sequence? _sequence;
    private Tween? _single;
    private float _frameWidth, _frameHeight;

    public SLIDE_DIRECTION CurrentDirection => _currentDirection;

    public Vector2 FrameSize => new(_frameWidth, _frameHeight);

    /// <summary>
    /// Without a UiRect the frame size stays zero, and the off-screen points used by slides then
    /// fall on the origin.
    /// </summary>
    protected override void Awake()
    {
        var rect = Node.GetComponent<UiRect>();
        if (rect == null) return;
        _frameWidth = rect.Width;
        _frameHeight = rect.Height;
    }

    private Node? Content => _sceneContent?.Node;

    /// <summary>The hidden pose: clear background (colour kept), clear content at scale 0, own scale 1 at the origin.</summary>
    public void ResetScene()
    {
        if (_backGround != null) _backGround.Alpha = 0f;
        if (_sceneContent != null)
        {
            _sceneContent.Alpha = 0f;
            _sceneContent.Node.LocalScale = Vector3.Zero;
        }
        Node.LocalScale = Vector3.One;
        Node.LocalPosition = Vector3.Zero;
    }

    // ---- entrances ----

    public void NormalShow()
    {
        if (!_isAllowClick) return;
        ResetScene();
        SetContentScale(1f);
        SetBackgroundAlpha(1f);
        _isAllowClick = true;
        SetContentAlpha(1f);
    }

    /// <summary>
    /// Background and content are fully visible from the start, because only the position is
    /// animated. The gate stays open during the slide.
    /// </summary>
    public void SlideShow(SLIDE_DIRECTION direction)
    {
        if (!_isAllowClick) return;
        ResetScene();
        SetBackgroundAlpha(1f);
        SetContentScale(1f);
        SetContentAlpha(1f);
        _currentDirection = direction;
        // Must follow ResetScene, which puts the node back at the origin.
        Node.LocalPosition = OffScreen(direction, entering: true);
        StopSingle();
        _single = Node.LocalMove(Vector3.Zero, SLIDE_DURATION).SetEase(Ease.OutCubic).SetLink(Node).OnComplete(Open);
    }

    public void ScaleIn()
    {
        if (!_isAllowClick) return;
        _isAllowClick = false;
        ResetScene();
        SetContentScale(TINY_SCALE);
        // The only group run on unscaled time, so this entrance does not follow the game's time
        // scale.
        var sequence = Group(unscaled: true);
        if (Content != null) sequence.Join(Content.Scale(1f, SCALE_DURATION).SetEase(Ease.OutSine));
        if (_sceneContent != null) sequence.Join(_sceneContent.Fade(1f, SCALE_DURATION));
        if (_backGround != null) sequence.Join(_backGround.Fade(1f, SCALE_DURATION));
        // Joined tweens run side by side, so the appended callback reopens the gate only once they
        // have finished.
        sequence.AppendCallback(Open);
    }

    /// <summary>
    /// The content is set to full size here because only the alphas are animated, from the 0 left
    /// by ResetScene to 1.
    /// </summary>
    public void FadeIn()
    {
        if (!_isAllowClick) return;
        _isAllowClick = false;
        ResetScene();
        SetContentScale(1f);
        var sequence = Group();
        if (_backGround != null) sequence.Join(_backGround.Fade(1f, FADE_DURATION));
        if (_sceneContent != null) sequence.Join(_sceneContent.Fade(1f, FADE_DURATION));
        sequence.AppendCallback(Open);
    }

    public void RotateShow()
    {
        if (!_isAllowClick) return;
        _isAllowClick = false;
        ResetScene();
        SetBackgroundAlpha(1f);
        SetContentAlpha(1f);
        SetContentScale(TINY_SCALE);
        // ResetScene does not touch rotation, so the spin's starting angle is set here.
        if (Content != null) Content.LocalRotation = Quaternion.Identity;
        var sequence = Group();
        if (Content != null)
        {
            // FastBeyond360 makes the tween travel the whole -720 degrees; a shortest-path turn
            // would see no difference between start and end.
            sequence.Join(Content.LocalRotate(new Vector3(0, 0, ROTATE_DEGREES), ROTATE_DURATION, RotateMode.FastBeyond360));
            sequence.Join(Content.Scale(1f, ROTATE_DURATION));
        }
        sequence.AppendCallback(Open);
    }

    // ---- exits ----

    public void NormalHide(Action? callback = null) => Close(callback);

    /// <summary>
    /// Leaves from wherever the node is now, replacing a slide still under way, and goes to the
    /// side opposite the one it entered from. The gate is not changed until Close.
    /// </summary>
    public void SlideHide(Action? callback = null)
    {
        StopSingle();
        _single = Node.LocalMove(OffScreen(_currentDirection, entering: false), SLIDE_DURATION).SetEase(Ease.OutCubic).SetLink(Node)
            .OnComplete(() => Close(callback));
    }

    /// <summary>
    /// The content swells to 1.3 and then shrinks to 0.01, one after the other, taking 0.3 + 0.3 =
    /// 0.6 seconds. The background keeps its alpha until the panel is destroyed.
    /// </summary>
    public void ScaleOut(Action? callback = null)
    {
        _isAllowClick = false;
        var sequence = Group();
        if (Content != null)
        {
            sequence.Append(Content.Scale(1.3f, SCALE_DURATION).SetEase(Ease.InCubic));
            sequence.Append(Content.Scale(TINY_SCALE, SCALE_DURATION).SetEase(Ease.OutCubic));
        }
        sequence.AppendCallback(() => Close(callback));
    }

    public void FadeOut(Action? callback = null)
    {
        // Closed so that no entrance can start on a panel that is leaving; Close opens it again.
        _isAllowClick = false;
        var sequence = Group();
        if (_backGround != null) sequence.Join(_backGround.Fade(0f, FADE_DURATION));
        if (_sceneContent != null) sequence.Join(_sceneContent.Fade(0f, FADE_DURATION));
        sequence.AppendCallback(() => Close(callback));
    }

    public void RotateHide(Action? callback = null)
    {
        _isAllowClick = false;
        var sequence = Group();
        if (Content != null)
        {
            sequence.Join(Content.LocalRotate(new Vector3(0, 0, ROTATE_DEGREES), ROTATE_DURATION, RotateMode.FastBeyond360));
            sequence.Join(Content.Scale(TINY_SCALE, ROTATE_DURATION));
        }
        // With no content the group holds just this callback, so the panel still closes.
        sequence.AppendCallback(() => Close(callback));
    }

    // ---- helpers ----

    private Vector3 OffScreen(SLIDE_DIRECTION direction, bool entering)
    {
        var sign = entering ? 1f : -1f;
        return direction switch
        {
            SLIDE_DIRECTION.LEFT_TO_RIGHT => new Vector3(-_frameWidth * sign, 0, 0),
            SLIDE_DIRECTION.RIGHT_TO_LEFT => new Vector3(_frameWidth * sign, 0, 0),
            SLIDE_DIRECTION.DOWN_TO_UP => new Vector3(0, -_frameHeight * sign, 0),
            _ => new Vector3(0, _frameHeight * sign, 0),
        };
    }

    /// <summary>
    /// Kills the previous group before starting another, so an exit begun during an entrance does
    /// not compete with it for the same scale and alphas.
    /// </summary>
    private Sequence Group(bool unscaled = false)
    {
        _sequence?.Kill();
        _sequence = Tweens.Sequence().SetLink(Node).SetUpdate(unscaled);
        return _sequence;
    }

    private void StopSingle()
    {
        _single?.Kill();
        _single = null;
    }

    private void Open() => _isAllowClick = true;

    /// <summary>
    /// The callback runs first, while the panel still exists. Tweens on the content and the node
    /// are killed before the node is destroyed, so none is left driving them.
    /// </summary>
    private void Close(Action? callback)
    {
        callback?.Invoke();
        _isAllowClick = true;
        _sequence?.Kill();
        StopSingle();
        if (Content != null) Content.KillTweens();
        Node.KillTweens();
        Node.Destroy(Node);
    }

    private void SetContentScale(float scale)
    {
        if (Content != null) Content.LocalScale = new Vector3(scale);
    }

    private void SetContentAlpha(float alpha)
    {
        if (_sceneContent != null) _sceneContent.Alpha = alpha;
    }

    private void SetBackgroundAlpha(float alpha)
    {
        if (_backGround != null) _backGround.Alpha = alpha;
    }
}
