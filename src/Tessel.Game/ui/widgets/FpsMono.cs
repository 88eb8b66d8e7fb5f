/*
 * Stores frame times in a ring of 60 and refreshes the reading each time the ring wraps.
 */
using System.Globalization;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>A frame-rate readout: every 60 frames, how many of the newest frames fit in one second.</summary>
public sealed class FpsMono : Behaviour
{
    internal UiText? _txtFps;
    private readonly float[] _deltaTimes = new float[60];
    private int _deltaTimeIndex;

    public int LastFps { get; private set; }

    protected override void Update() => Record(Runtime.Clock.UnscaledDeltaTime);

    internal void Record(float deltaTime)
    {
        _deltaTimes[_deltaTimeIndex] = deltaTime;
        _deltaTimeIndex = (_deltaTimeIndex + 1) % _deltaTimes.Length;
        // Index 0 means the ring has just filled, so its last slot holds the newest frame and the
        // backward loop runs from newest to oldest.
        if (_deltaTimeIndex != 0) return;
        var sum = 0f;
        var frames = 0;
        for (var i = _deltaTimes.Length - 1; i >= 0; i--)
        {
            sum += _deltaTimes[i];
            frames++;
            // At 1/32 second a frame the sum reaches 1 after 32 frames, giving 32. Faster than 60
            // a second, the loop runs out of frames and gives 60, the highest reading.
            if (sum >= 1f) break;
        }
        LastFps = frames;
        if (_txtFps != null) _txtFps.Text = "FPS: " + frames.ToString(CultureInfo.InvariantCulture);
    }
}
