namespace Tessel.Engine;

/// <summary>
/// Which of the host's code-made shapes a <see cref="MeshView"/> draws. The game names its shapes and
/// the host makes one mesh per id; an id the host does not know draws nothing.
/// </summary>
public readonly record struct MeshId(int Value);
