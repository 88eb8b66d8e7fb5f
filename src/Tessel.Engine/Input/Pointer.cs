using System.Numerics;

namespace Tessel.Engine;

/// <summary>
/// The one pointer the game follows (mouse button 0 or the first touch). Screen points are in pixels
/// with the origin at the bottom-left corner and y going up, as cameras expect them.
/// </summary>
/// <remarks>
/// Button changes are queued and taken one per frame, so a press and release that both happen between
/// two frames still show as a press in one frame and a release in the next.
/// </remarks>
public sealed class Pointer
{
    private readonly Queue<(bool Down, Vector2 Position)> _changes = new();
    private bool _lastQueuedDown;
    private Vector2 _rawPosition;
    private float _queuedWheel;

    /// <summary>Button held during this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>Went down this frame.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>Went up this frame.</summary>
    public bool ReleasedThisFrame { get; private set; }

    /// <summary>Screen position this frame.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Wheel notches turned since the last frame: positive away from the user, negative towards.</summary>
    public float WheelThisFrame { get; private set; }

    /// <summary>Adds wheel movement in notches; the host calls it before each frame, tests at any time.</summary>
    public void AddWheel(float notches) => _queuedWheel += notches;

    /// <summary>Feeds the device state; the host calls it before each frame, tests at any time.</summary>
    public void SetRaw(bool down, Vector2 position)
    {
        if (down != _lastQueuedDown)
        {
            _changes.Enqueue((down, position));
            _lastQueuedDown = down;
        }
        _rawPosition = position;
    }

    internal void BeginFrame()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        WheelThisFrame = _queuedWheel;
        _queuedWheel = 0f;
        if (_changes.TryDequeue(out var change))
        {
            Position = change.Position;
            if (change.Down && !Held) PressedThisFrame = true;
            if (!change.Down && Held) ReleasedThisFrame = true;
            Held = change.Down;
            if (_changes.Count == 0) Position = _rawPosition;
            return;
        }
        Position = _rawPosition;
    }
}
