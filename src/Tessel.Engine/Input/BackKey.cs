namespace Tessel.Engine;

/// <summary>
/// The device's "back" (Escape or the mouse's back button on a desktop). A press between two frames
/// shows as <see cref="PressedThisFrame"/> in the next frame only.
/// </summary>
public sealed class BackKey
{
    private bool _queued;

    public bool PressedThisFrame { get; private set; }

    /// <summary>Records a press; the host calls it before each frame, tests at any time.</summary>
    public void Press() => _queued = true;

    internal void BeginFrame()
    {
        PressedThisFrame = _queued;
        _queued = false;
    }
}
