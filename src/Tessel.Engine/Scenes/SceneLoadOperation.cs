namespace Tessel.Engine;

/// <summary>
/// An asynchronous scene load. Progress climbs to 0.9 over the loading frames and holds there until
/// <see cref="AllowSceneActivation"/> is true; the next frame swaps the scenes, progress becomes 1 and
/// <see cref="IsDone"/> turns true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, int loadingFrames)
    {
        BuildIndex = buildIndex;
        FramesLeft = loadingFrames;
    }

    public int BuildIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>When false the load waits at 0.9. True by default.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised in the frame the new scene has been activated.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLeft;
    internal bool Cancelled;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
