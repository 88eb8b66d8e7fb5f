using Tessel.Game;

namespace KorvanaSDK;

/// <summary>
/// Base of the service controllers that live for the whole run. Like <see cref="Singleton{T}"/> it finds
/// or makes its instance, but once that instance has been destroyed it answers null for the rest of the
/// run, so late callers during shutdown get nothing instead of a freshly made service.
/// </summary>
/// <remarks>Subclasses that need <see cref="OnDestroy"/> override it and call the base.</remarks>
public abstract class KV_Singleton<T> : Behaviour where T : KV_Singleton<T>, new()
{
    /// <summary>The service, found or created; null after its object has been destroyed.</summary>
    public static T? Instance
    {
        get
        {
            var slot = SingletonSlot<T>.Current;
            if (slot.IsQuit) return null;
            if (slot.Instance == null) slot.Instance = SingletonSlot<T>.FindOrCreate<T>();
            return slot.Instance;
        }
    }

    /// <summary>
    /// The service of a run that did not start from the loading screen: the one held or found in the
    /// loaded scenes, else made on a node of its own kept across scene loads; null after shutdown.
    /// </summary>
    public static T? Ensure()
    {
        var slot = SingletonSlot<T>.Current;
        if (slot.Instance != null || slot.IsQuit) return slot.Instance;
        var found = Runtime.Current.Scenes.FindObjectOfType<T>();
        if (found == null || IsNullOrDestroyed(found))
        {
            found = new Node(typeof(T).Name).AddComponent<T>();
            found.Runtime.Scenes.DontDestroyOnLoad(found.Node);
        }
        slot.Instance = found;
        return found;
    }

    /// <summary>True while a live instance is held.</summary>
    public static bool Exists() => SingletonSlot<T>.Current.Instance != null;

    /// <summary>Lets go of the instance (the quit mark stays).</summary>
    public void Reset() => SingletonSlot<T>.Current.Instance = null;

    /// <summary>
    /// Marks the service as gone when the destroyed object is the instance, or when none was held yet
    /// (it would have become the instance at the next look-up). A stray duplicate going away does not count.
    /// </summary>
    protected override void OnDestroy()
    {
        var slot = Runtime.Local<SingletonSlot<T>>();
        if (this is not T self) return;
        if (slot.Holds(self))
        {
            slot.IsQuit = true;
            slot.Instance = null;
        }
        else if (slot.Instance == null)
        {
            slot.IsQuit = true;
        }
    }
}
