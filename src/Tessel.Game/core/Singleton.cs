namespace Tessel.Game.Core;

/// <summary>
/// Base of a scene controller reached from anywhere as <c>T.Instance</c>. The instance is held per
/// runtime and lets go of its object once that is destroyed, so the next scene's controller (which
/// calls <see cref="SetInstance"/> in its Awake) takes over, and an absent one is made on demand.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    /// <summary>The controller, found in the loaded scenes or created if there is none.</summary>
    public static T Instance
    {
        get
        {
            SetInstance();
            return SingletonSlot<T>.Current.Instance!;
        }
    }

    /// <summary>
    /// When no live instance is held: takes the first live T of the loaded scenes, or makes a node named
    /// after T with a new T on it.
    /// </summary>
    public static void SetInstance()
    {
        var slot = SingletonSlot<T>.Current;
        if (slot.Instance != null) return;
        var instance = SingletonSlot<T>.FindOrCreate<T>();
        // The new T's Awake may already have registered itself; keep whichever is live.
        if (slot.Instance == null) slot.Instance = instance;
    }

    /// <summary>
    /// The live instance, or a new one on a node of its own, named after T and kept across scene loads:
    /// a controller that lives for the run, asked for by a screen that was opened without it.
    /// </summary>
    public static T Ensure()
    {
        if (Exists()) return Instance;
        var made = new Node(typeof(T).Name).AddComponent<T>();
        made.Runtime.Scenes.DontDestroyOnLoad(made.Node);
        return made;
    }

    /// <summary>True while a live instance is held.</summary>
    public static bool Exists() => SingletonSlot<T>.Current.Instance != null;

    /// <summary>Lets go of the instance; the next <see cref="Instance"/> finds or makes one again.</summary>
    public void Reset() => SingletonSlot<T>.Current.Instance = null;
}
