namespace Tessel.Engine;

/// <summary>How a rotation tween given Euler degrees gets to its target.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation (never a full turn or more).</summary>
    Fast,

    /// <summary>Interpolates the Euler angles literally, so 0 to 720 about y spins twice.</summary>
    FastBeyond360,
}
