using Tessel.Engine;

namespace Tessel.Game;

/// <summary>Pointer input on the board. (Press, drag and drop come with the window.)</summary>
public sealed class TouchController : Behaviour
{
    private bool _isClickAvailable = true;

    public bool IsClickAvailable { get => _isClickAvailable; set => _isClickAvailable = value; }

    public bool IsRotate { get; set; }
}
