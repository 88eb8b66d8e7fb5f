/*
 * Awake records the full size, SetValue turns a fraction into a width, and DoFillSequence tweens
 * that fraction through SetValue.
 */
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>A bar that fills by width: its width is the value (0..1) of its full size.</summary>
public sealed class FillRect : Behaviour
{
    private Vector2 _maxSize;
    private UiRect? _rect;

    protected override void Awake()
    {
        _rect = Node.GetComponent<UiRect>();
        var image = Node.GetComponent<UiImage>();
        // The sprite's native size counts as full; without a sprite, the size the rect has at this
        // moment does.
        _maxSize = image?.Sprite?.NativeSize ?? _rect?.Size ?? Vector2.Zero;
        if (image?.Sprite == null && _rect != null) _maxSize = _rect.Size;
    }

    /// <summary>
    /// Read back from the current width: 50 of a full 200 gives 0.25. A zero full width gives 0
    /// instead of a division by zero.
    /// </summary>
    public float Value => _maxSize.X > 0 && _rect != null ? _rect.Width / _maxSize.X : 0f;

    public void SetValue(float value)
    {
        if (_rect == null) return;
        _rect.SetSize(new Vector2(Math.Clamp(value, 0f, 1f) * _maxSize.X, _maxSize.Y));
    }

    /// <summary>
    /// The start value shows at once, before the delay.
    /// </summary>
    public void DoFillSequence(float start, float end, Action? callback, float duration, float delay)
    {
        SetValue(start);
        DoFillSequence(end, callback, duration, delay);
    }

    /// <summary>
    /// The starting fraction is read now, not after the delay. Without a rect nothing runs, the
    /// callback included.
    /// </summary>
    public void DoFillSequence(float end, Action? callback, float duration, float delay)
    {
        if (_rect == null) return;
        Tweens.Float(Value, Math.Clamp(end, 0f, 1f), duration, SetValue).SetDelay(delay).SetTarget(Node).SetLink(Node)
            .OnComplete(() => callback?.Invoke());
    }

    protected override void OnDisable() => Tweens.Kill(Node);
}
