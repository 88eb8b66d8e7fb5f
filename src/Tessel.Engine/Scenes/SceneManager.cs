namespace Tessel.Engine;

/// <summary>
/// Scenes built in code by index. One scene is active at a time; loading another replaces it, except
/// for the nodes marked to survive loads, which live in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends before it reaches 0.9.</summary>
    public const int AsyncLoadingFrames = 3;

    private readonly Runtime _runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _registry = new();
    private readonly List<SceneLoadOperation> _operations = new();
    private Scene? _building;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        ActiveScene = new Scene(-2, "Empty");
        Persistent = new Scene(-1, "DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the roots marked with <see cref="DontDestroyOnLoad"/>.</summary>
    public Scene Persistent { get; }

    internal Scene SceneForNewRoots => _building ?? ActiveScene;

    /// <summary>Raised after a scene has been built and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<Scene> build) => _registry[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _registry.ContainsKey(buildIndex);

    /// <summary>Replaces the active scene at once.</summary>
    public Scene LoadScene(int buildIndex)
    {
        if (!_registry.TryGetValue(buildIndex, out var entry))
            throw new ArgumentException($"No scene is registered under index {buildIndex}.");

        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray()) Node.DestroyImmediate(root);
        old.IsLoaded = false;

        var scene = new Scene(buildIndex, entry.Name);
        ActiveScene = scene;
        _building = scene;
        try
        {
            entry.Build(scene);
        }
        catch (Exception e)
        {
            // A scene that fails to build is kept as far as it got: the game goes on and the fault is logged.
            _runtime.Log.Error($"Scene '{entry.Name}' failed to build: {e}");
        }
        finally
        {
            _building = null;
        }
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Starts loading a scene over the coming frames; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (!_registry.ContainsKey(buildIndex))
            throw new ArgumentException($"No scene is registered under index {buildIndex}.");
        var op = new SceneLoadOperation(buildIndex, AsyncLoadingFrames);
        _operations.Add(op);
        return op;
    }

    /// <summary>Advances pending loads; called by the host once per frame before updates.</summary>
    internal void Tick()
    {
        if (_operations.Count == 0) return;
        var op = _operations[0];
        if (op.FramesLeft > 0)
        {
            op.FramesLeft--;
            // Exactly 0.9 at the end of loading: callers compare with 0.9 to know it waits for permission.
            op.Progress = op.FramesLeft == 0 ? 0.9f : 0.9f * (AsyncLoadingFrames - op.FramesLeft) / AsyncLoadingFrames;
            return;
        }
        if (!op.AllowSceneActivation) return;

        _operations.RemoveAt(0);
        LoadScene(op.BuildIndex);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    /// <summary>Moves a root node (and its subtree) into the scene that survives loads.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        var root = node;
        while (root.Parent != null) root = root.Parent;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        root.MoveToScene(Persistent);
    }

    /// <summary>
    /// The first component of type T on an active node of a loaded scene: the active scene first, then
    /// the surviving scene, each root in order, depth first.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        return Search<T>(ActiveScene, includeInactive) ?? Search<T>(Persistent, includeInactive);
    }

    /// <summary>Every component of type T in the loaded scenes, into a list the caller owns.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Indexed: a foreach over the read-only list would box its enumerator on every search.
        var active = ActiveScene.Roots;
        for (var i = 0; i < active.Count; i++) active[i].GetComponentsInChildren(results, includeInactive);
        var persistent = Persistent.Roots;
        for (var i = 0; i < persistent.Count; i++) persistent[i].GetComponentsInChildren(results, includeInactive);
    }

    private static T? Search<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every root of the loaded scenes, active scene first.</summary>
    public IEnumerable<Node> AllRoots()
    {
        foreach (var r in ActiveScene.Roots) yield return r;
        foreach (var r in Persistent.Roots) yield return r;
    }
}
