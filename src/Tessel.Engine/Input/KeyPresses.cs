namespace Tessel.Engine;

/// <summary>
/// The key presses of a keyboard, if the device has one. Presses between two frames are queued and
/// all show in the next frame's <see cref="ThisFrame"/>, in the order they came, so a key pressed and
/// released inside one frame is not lost.
/// </summary>
public sealed class KeyPresses
{
    private readonly List<KeyPress> _queued = new();
    private readonly List<KeyPress> _thisFrame = new();

    /// <summary>The presses this frame sees, oldest first.</summary>
    public IReadOnlyList<KeyPress> ThisFrame => _thisFrame;

    /// <summary>Records a press; the host calls it before each frame, tests at any time.</summary>
    public void Press(KeyPress press) => _queued.Add(press);

    public void Press(KeyCode key, bool ctrl = false, bool shift = false) => Press(new KeyPress(key, ctrl, shift));

    internal void BeginFrame()
    {
        _thisFrame.Clear();
        _thisFrame.AddRange(_queued);
        _queued.Clear();
    }
}
