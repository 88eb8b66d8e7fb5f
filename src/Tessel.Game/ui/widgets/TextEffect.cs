/*
 * ShowEffect stores the goal and starts Count, a routine that moves _currentValue toward _endValue
 * one step per wait. Write then raises a CountChanged fact and sets the text for each value. The
 * value reached stays in _currentValue, so a new call goes on from the last number.
 */
using System.Collections;
using System.Globalization;

namespace Tessel.Game.Ui.Widgets;

/// <summary>A number that counts to a value at 30 steps a second (game clock), from wherever it stands.</summary>
public sealed class TextEffect : Behaviour
{
    public const int CountFPS = 30;
    public const string NumberFormat = "N0";

    internal UiText? _text;
    private int _currentValue;
    private int _endValue;
    private float _duration = 1f;
    private Routine? _countingCoroutine;

    public void ShowEffect(int endValue, float duration)
    {
        _duration = duration;
        _endValue = endValue;
        // Two routines would both move _currentValue, so the earlier one ends first.
        if (_countingCoroutine != null) StopRoutine(_countingCoroutine);
        _countingCoroutine = StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        var difference = _endValue - _currentValue;
        var raw = difference / (_duration * CountFPS);
        // Rounding away from zero keeps a small difference from giving a step of 0. Over one
        // second, 100 gives 3.33, so 4 and 25 steps; -100 gives -4.
        var step = (int)(difference >= 0 ? MathF.Ceiling(raw) : MathF.Floor(raw));
        var wait = new WaitForSeconds(1f / CountFPS);
        if (_currentValue < _endValue)
        {
            while (true)
            {
                if (_currentValue >= _endValue)
                {
                    _currentValue = _endValue;
                    yield break;
                }
                _currentValue = Math.Min(_currentValue + step, _endValue);
                Write();
                yield return wait;
            }
        }
        // A goal equal to the current value enters neither loop and writes nothing.
        if (_currentValue > _endValue)
        {
            while (true)
            {
                if (_currentValue <= _endValue)
                {
                    _currentValue = _endValue;
                    yield break;
                }
                _currentValue = Math.Max(_currentValue + step, _endValue);
                Write();
                yield return wait;
            }
        }
    }

    private void Write()
    {
        Facts.Raise(FactKind.CountChanged, Node.Name, _currentValue);
        // Into the text's own buffer: the count changes up to 30 times a second.
        _text?.SetNumber(_currentValue);
    }
}
