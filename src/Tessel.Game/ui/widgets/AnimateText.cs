namespace Tessel.Game.Ui.Widgets;

/// <summary>A counter that moves to a new value over one second, frame by frame (the top-bar currencies).</summary>
public sealed class AnimateText : Behaviour
{
    public const float DURATION = 1f;

    internal string _addOnText = "";
    internal UiText? _text;
    private int _currentValue;

    // The count under way: from one value to another, the game seconds it has run, and the frame it
    // was asked in (it first moves in the next). Kept as values, so a count makes no garbage.
    private bool _counting;
    private int _countFrom;
    private int _countTo;
    private float _countElapsed;
    private long _countAskedFrame;

    public UiText? MyTex => _text ??= Node.GetComponent<UiText>();

    public void SetText(int value, bool isAnimate)
    {
        _counting = false;
        if (!isAnimate || !Node.ActiveInHierarchy)
        {
            _currentValue = value;
            Write();
            return;
        }
        _counting = true;
        _countFrom = _currentValue;
        _countTo = value;
        _countElapsed = 0f;
        _countAskedFrame = Runtime.Clock.FrameCount;
    }

    protected override void Update()
    {
        if (!_counting || Runtime.Clock.FrameCount <= _countAskedFrame) return;
        _countElapsed += Runtime.Clock.DeltaTime;
        var t = Math.Clamp(_countElapsed, 0f, 1f) / DURATION;
        _currentValue = (int)MathF.Ceiling(_countFrom + (_countTo - _countFrom) * t);
        Write();
        if (t >= 1f) _counting = false;
    }

    // A counter taken off the screen stops where it is; the next value given sets it right.
    protected override void OnDisable() => _counting = false;

    // "0" for zero, otherwise the value with grouped thousands, then the suffix; written into the
    // text's own buffer, since a count changes every frame for a second.
    private void Write() => MyTex?.SetNumber(_currentValue, _addOnText);
}
