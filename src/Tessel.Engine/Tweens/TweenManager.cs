namespace Tessel.Engine;

/// <summary>Runs the tweens of a runtime. (Filled in with the tween library.)</summary>
public sealed class TweenManager
{
    private readonly Runtime _runtime;

    internal TweenManager(Runtime runtime) => _runtime = runtime;

    internal Runtime Runtime => _runtime;

    /// <summary>Advances every tween: scaled ones by <paramref name="scaledDelta"/>, unscaled ones by the real step.</summary>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
    }

    /// <summary>Kills the tweens linked to a node that has been destroyed.</summary>
    internal void OnNodeDestroyed(Node node)
    {
    }
}
