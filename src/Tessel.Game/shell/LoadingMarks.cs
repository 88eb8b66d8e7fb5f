using System.Numerics;

namespace Tessel.Game.Shell;

/// <summary>
/// The loading cover's row of progress hexagons. The lit marks follow the progress ticks; a ripple runs
/// along the row all the while, so it is seen to be working even before the first tick; and once the
/// loading has ended the marks still dark light up one after another, quickly, while the first screen
/// comes in (on a first start the loading often ends before any tick). Real time: the cover shows
/// whatever the game clock does.
/// </summary>
public sealed class LoadingMarks : Behaviour
{
    /// <summary>Seconds the marks take to light all the way along once the loading has ended.</summary>
    public const float FILL_TIME = 0.3f;

    /// <summary>Seconds one ripple takes to run from the first mark to the last.</summary>
    public const float RIPPLE_TIME = 1.1f;

    private const float RippleLift = 0.22f;

    internal UiImage[] _marks = Array.Empty<UiImage>();
    internal Color _lit = Color.White;
    internal Color _dim = Color.White;

    private int _target;
    private float _shown;
    private bool _filling;
    private float _clock;

    /// <summary>How many marks show lit now (the sweep may still be on its way to the ticks' count).</summary>
    public int LitCount => Math.Min(_marks.Length, (int)MathF.Floor(_shown + 1e-4f));

    /// <summary>A new loading: the marks up to and including <paramref name="ticks"/> lit at once.</summary>
    public void Restart(int ticks)
    {
        _filling = false;
        _target = Math.Clamp(ticks + 1, 0, _marks.Length);
        _shown = _target;
        _clock = 0f;
        Paint();
    }

    /// <summary>A progress tick: the marks up to and including <paramref name="ticks"/> are lit.</summary>
    public void SetTicks(int ticks)
    {
        if (_filling) return;
        _target = Math.Clamp(ticks + 1, 0, _marks.Length);
        _shown = _target;
        Paint();
    }

    /// <summary>The loading has ended: the rest of the row lights up in <see cref="FILL_TIME"/>.</summary>
    public void FillUp()
    {
        _filling = true;
        _target = _marks.Length;
    }

    protected override void Update()
    {
        var dt = Runtime.Clock.UnscaledDeltaTime;
        _clock += dt;
        if (_shown < _target)
        {
            _shown = MathF.Min(_target, _shown + dt * _marks.Length / FILL_TIME);
            Paint();
        }
        var count = _marks.Length;
        var head = _clock % RIPPLE_TIME / RIPPLE_TIME * (count + 2) - 1f;
        for (var i = 0; i < count; i++)
        {
            var near = MathF.Max(0f, 1f - MathF.Abs(i - head) / 1.5f);
            var s = 1f + RippleLift * near * near;
            _marks[i].Node.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void Paint()
    {
        var lit = LitCount;
        for (var i = 0; i < _marks.Length; i++) _marks[i].Color = i < lit ? _lit : _dim;
    }
}
