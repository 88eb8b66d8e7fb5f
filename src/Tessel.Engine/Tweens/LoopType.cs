namespace Tessel.Engine;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,

    /// <summary>Plays backwards on every second loop: there and back.</summary>
    Yoyo,

    /// <summary>Each loop starts where the last ended and adds the same change again (tweeners only; a sequence restarts).</summary>
    Incremental,
}
