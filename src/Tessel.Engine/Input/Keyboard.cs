namespace Tessel.Engine;

/// <summary>
/// The keyboard's presses. Every press between two frames shows in the next frame, in the order it
/// was made, so a press and release that both fall between two frames is still seen, and two quick
/// presses are two presses.
/// </summary>
public sealed class Keyboard
{
    private readonly List<KeyPress> _queued = new();
    private readonly List<KeyPress> _thisFrame = new();

    /// <summary>The presses this frame, oldest first.</summary>
    public IReadOnlyList<KeyPress> PressedThisFrame => _thisFrame;

    /// <summary>Records a press; the host calls it before each frame, tests at any time.</summary>
    public void Press(Key key, bool shift = false)
    {
        if (key != Key.None) _queued.Add(new KeyPress(key, shift));
    }

    internal void BeginFrame()
    {
        _thisFrame.Clear();
        _thisFrame.AddRange(_queued);
        _queued.Clear();
    }
}
