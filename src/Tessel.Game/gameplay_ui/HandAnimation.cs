using System.Numerics;

namespace Tessel.Game.GameplayUi;

/// <summary>
/// The tutorial hand's two clips, played once each: "tap" presses the hand into the screen (it shrinks
/// towards the fingertip and springs back) with a ring spreading from the fingertip; "idle" lifts the
/// hand a little and sets it down again, which reads as carrying something while it travels. The
/// picture's pivot is the fingertip, so every pose keeps the tip where the hand's node is. A clip the
/// hand does not have is skipped.
/// </summary>
public sealed class HandAnimation : Behaviour
{
    public const string TAP = "tap";
    public const string IDLE = "idle";

    private const float PressEnd = 0.14f, HoldEnd = 0.26f, ReleaseEnd = 0.5f, PressedScale = 0.8f;
    private const float RippleStart = 0.12f, RippleLength = 0.5f, RippleAlpha = 0.85f;
    private const float IdleLength = 1f, IdleLift = 0.06f;

    internal Node? _picture;
    internal UiImage? _ripple;
    private string? _clip;
    // Seconds since the current clip started.
    internal float _time;

    /// <summary>The clip playing or last played, null before the first one.</summary>
    public string? CurrentClip => _clip;

    /// <summary>Starts a clip from its beginning; an unknown name changes nothing.</summary>
    public void Play(string clip)
    {
        if (clip != TAP && clip != IDLE) return;
        _clip = clip;
        _time = 0f;
        Apply();
    }

    /// <summary>Back to the resting pose with no clip.</summary>
    public void Stop()
    {
        _clip = null;
        _time = 0f;
        Apply();
    }

    protected override void Update()
    {
        if (_clip == null) return;
        _time += DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var scale = 1f;
        var ripple = 0f;
        var rippleScale = 1f;
        if (_clip == TAP)
        {
            scale = TapScale(_time);
            var u = (_time - RippleStart) / RippleLength;
            if (u is >= 0f and < 1f)
            {
                rippleScale = 0.3f + 1.1f * Eases.Evaluate(Ease.OutSine, u);
                ripple = RippleAlpha * (1f - u) * (1f - u);
            }
        }
        else if (_clip == IDLE && _time < IdleLength)
        {
            scale = 1f + IdleLift * MathF.Sin(MathF.PI * _time / IdleLength);
        }
        if (_picture != null) _picture.LocalScale = new Vector3(scale, scale, 1f);
        if (_ripple != null)
        {
            _ripple.Enabled = ripple > 0f;
            _ripple.Alpha = ripple;
            _ripple.Node.LocalScale = new Vector3(rippleScale, rippleScale, 1f);
        }
    }

    /// <summary>The picture's size during a tap: down to 0.8 quickly, held, then a spring back past 1.</summary>
    public static float TapScale(float t)
    {
        if (t <= 0f) return 1f;
        if (t < PressEnd) return 1f + (PressedScale - 1f) * Eases.Evaluate(Ease.OutSine, t / PressEnd);
        if (t < HoldEnd) return PressedScale;
        if (t < ReleaseEnd) return PressedScale + (1f - PressedScale) * Eases.Evaluate(Ease.OutBack, (t - HoldEnd) / (ReleaseEnd - HoldEnd));
        return 1f;
    }
}
