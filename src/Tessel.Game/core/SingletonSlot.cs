namespace Tessel.Game.Core;

/// <summary>
/// Where a singleton base keeps its "static" state: one slot per T per runtime (through
/// <see cref="Runtime.Local{T}"/>), so two games on two threads, or two tests in a row, never share an instance.
/// </summary>
internal sealed class SingletonSlot<T> where T : Behaviour
{
    private T? _instance;

    /// <summary>The held instance, or null once its component or node has been destroyed.</summary>
    public T? Instance
    {
        get
        {
            if (_instance != null && Component.IsNullOrDestroyed(_instance)) _instance = null;
            return _instance;
        }
        set => _instance = value;
    }

    /// <summary>Whether <paramref name="candidate"/> is the object held, destroyed or not.</summary>
    public bool Holds(T candidate) => ReferenceEquals(_instance, candidate);

    /// <summary>Set when the instance of a service singleton is destroyed; nothing is made after that.</summary>
    public bool IsQuit;

    public static SingletonSlot<T> Current => Runtime.Current.Local<SingletonSlot<T>>();

    /// <summary>The first live T in the loaded scenes, or a new node named after T carrying a new T.</summary>
    public static T FindOrCreate<TNew>() where TNew : T, new()
    {
        var found = Runtime.Current.Scenes.FindObjectOfType<T>();
        if (found != null && !Component.IsNullOrDestroyed(found)) return found;
        return new Node(typeof(T).Name).AddComponent<TNew>();
    }
}
