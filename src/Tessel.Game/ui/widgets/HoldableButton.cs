using System.Collections;

namespace Tessel.Game.Ui.Widgets;

/// <summary>
/// Press and hold with an accelerating repeat, on real time: the first hold event after 0.15 s, the
/// next after the same, then each 4 % of the threshold sooner, down to a tenth of it.
/// </summary>
public sealed class HoldableButton : Behaviour, IPointerPressHandler, IPointerReleaseHandler
{
    public readonly UiEvent OnButtonPressed = new();
    public readonly UiEvent OnButtonHold = new();
    public readonly UiEvent OnButtonRelease = new();
    /// <summary>The repeat speeds up to one every this fraction of the threshold, and no faster.</summary>
    public const float FASTEST_FRACTION = 0.1f;

    internal float _holdThreshold = 0.15f;
    internal Node? _particle;
    public bool _isPressed;
    private float _holdAccelerate = 1f;
    private Routine? _holdCoroutine;

    // When the next hold event is due (real time), and the one wait that every repeat yields: made
    // once, so a repeat allocates nothing.
    private double _due;
    private WaitUntil? _untilDue;

    public bool Interactable { get; private set; }

    /// <summary>Seconds between two hold events once the repeat has sped up all it can: its top rate.</summary>
    public float FastestRepeat => _holdThreshold * FASTEST_FRACTION;

    public void ToggleInteractable(bool isEnable) => Interactable = isEnable;

    public void OnPointerPress(UiPointerEvent pointer) => Press();

    public void OnPointerRelease(UiPointerEvent pointer) => Release();

    /// <summary>Pointer down: ignored unless interactable.</summary>
    public void Press()
    {
        if (!Interactable) return;
        _isPressed = true;
        OnButtonPressed.Invoke(Runtime.Log);
        if (_holdCoroutine != null) StopRoutine(_holdCoroutine);
        _holdCoroutine = StartRoutine(Hold(_holdThreshold * _holdAccelerate));
        _particle?.SetActive(true);
    }

    /// <summary>Pointer up.</summary>
    public void Release()
    {
        _isPressed = false;
        OnButtonRelease.Invoke(Runtime.Log);
        ForceStop();
    }

    // Each wait is counted from when the last one was due, not from the frame that noticed it, so the
    // repeats keep their rhythm whatever the frame rate.
    private IEnumerator Hold(float wait)
    {
        _untilDue ??= new WaitUntil(IsDue);
        _due = Runtime.Clock.UnscaledTime;
        while (true)
        {
            _due += wait;
            yield return _untilDue;
            if (!_isPressed) yield break;
            OnButtonHold.Invoke(Runtime.Log);
            wait = _holdThreshold * _holdAccelerate;
            _holdAccelerate = Math.Clamp(_holdAccelerate - 0.04f, FASTEST_FRACTION, 1f);
        }
    }

    private bool IsDue() => Runtime.Clock.UnscaledTime + 1e-6 >= _due;

    public void ForceStop()
    {
        _holdAccelerate = 1f;
        _isPressed = false;
        StopAllRoutines();
        _holdCoroutine = null;
        _particle?.SetActive(false);
    }

    protected override void OnDisable() => ForceStop();
}
