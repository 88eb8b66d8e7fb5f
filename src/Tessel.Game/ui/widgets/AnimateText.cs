using System.Collections;

namespace Tessel.Game.Ui.Widgets;

/// <summary>A counter that moves to a new value over one second, frame by frame (the top-bar currencies).</summary>
public sealed class AnimateText : Behaviour
{
    public const float DURATION = 1f;

    internal string _addOnText = "";
    internal UiText? _text;
    private int _currentValue;
    private Routine? _count;

    public UiText? MyTex => _text ??= Node.GetComponent<UiText>();

    public void SetText(int value, bool isAnimate)
    {
        if (_count != null) StopRoutine(_count);
        _count = null;
        if (!isAnimate || !Node.ActiveInHierarchy)
        {
            _currentValue = value;
            Write();
            return;
        }
        _count = StartRoutine(Count(value));
    }

    private IEnumerator Count(int value)
    {
        var start = _currentValue;
        var elapsed = 0f;
        while (true)
        {
            yield return null;
            elapsed += Runtime.Clock.DeltaTime;
            var t = Math.Clamp(elapsed, 0f, 1f) / DURATION;
            _currentValue = (int)MathF.Ceiling(start + (value - start) * t);
            Write();
            if (t >= 1f) yield break;
        }
    }

    // "0" for zero, otherwise the value with grouped thousands, then the suffix; written into the
    // text's own buffer, since a count changes every frame for a second.
    private void Write() => MyTex?.SetNumber(_currentValue, _addOnText);
}
