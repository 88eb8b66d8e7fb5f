using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// A tappable element: fires <see cref="OnClick"/> when the pointer goes down and comes up again over
/// it (or over a graphic below it). While held it shrinks to <see cref="PressedScale"/> of its resting
/// scale and springs back on release, on real time so it answers even while the game is paused.
/// </summary>
/// <remarks>
/// The button needs a graphic on its node or below it for the pointer to hit. It is not interactable
/// while <see cref="Interactable"/> is off or an <see cref="AlphaGroup"/> above it is; then a press
/// neither shrinks it nor clicks it. A press that becomes a drag (in a scroll list) is no click.
/// </remarks>
public sealed class UiButton : Behaviour, IPointerPressHandler, IPointerReleaseHandler, IPointerClickHandler
{
    private Tweener? _pressTween;
    private Vector3 _restScale = Vector3.One;
    private bool _held;

    public bool Interactable { get; set; } = true;

    /// <summary>Listeners of a click, in order.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Shrinks while held when on.</summary>
    public bool PressFeedback { get; set; } = true;

    /// <summary>Scale while held, as a fraction of the resting scale.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>Seconds to shrink on press.</summary>
    public float PressDuration { get; set; } = 0.08f;

    /// <summary>Seconds to spring back on release.</summary>
    public float ReleaseDuration { get; set; } = 0.12f;

    /// <summary>True between a press on the button and its release.</summary>
    public bool IsHeld => _held;

    /// <summary>Interactable itself and under no group that switches interaction off.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && AlphaGroup.InteractableAt(Node);

    public void OnPointerPress(UiPointerEvent pointer)
    {
        if (!IsInteractable) return;
        _held = true;
        if (!PressFeedback) return;
        // The resting scale is read at the first press only while no feedback runs, so a quick second
        // press does not take a half-shrunk scale as the resting one.
        if (_pressTween == null || !_pressTween.IsActive) _restScale = Node.LocalScale;
        _pressTween?.Kill();
        _pressTween = Node.Scale(_restScale * PressedScale, PressDuration).SetEase(Ease.OutSine).SetUpdate(true);
    }

    public void OnPointerRelease(UiPointerEvent pointer)
    {
        if (!_held) return;
        _held = false;
        if (!PressFeedback || _pressTween == null) return;
        _pressTween.Kill();
        _pressTween = Node.Scale(_restScale, ReleaseDuration).SetEase(Ease.OutSine).SetUpdate(true);
    }

    public void OnPointerClick(UiPointerEvent pointer)
    {
        if (!IsInteractable) return;
        OnClick.Invoke(Runtime.Log);
    }

    /// <summary>Fires the click as a tap would (for keyboard shortcuts and tests of screens).</summary>
    public void Click()
    {
        if (IsInteractable) OnClick.Invoke(Runtime.Log);
    }

    protected internal override void OnDisable()
    {
        _held = false;
        if (_pressTween is { IsActive: true })
        {
            _pressTween.Kill();
            Node.LocalScale = _restScale;
        }
        _pressTween = null;
    }
}
