namespace Tessel.Engine;

/// <summary>
/// One running game: clock, scenes, behaviours, routines, tweens, input, physics, store, resources,
/// randomness, audio and platform facts. A host owns it and drives it frame by frame.
/// </summary>
/// <remarks>
/// Game code that the design makes static (singletons, store facades, the event hub) reaches the
/// runtime through <see cref="Current"/>, which is per thread so that headless tests can each run
/// their own game side by side. Per-runtime state of such code lives in <see cref="Local{T}"/>.
/// </remarks>
public sealed class Runtime
{
    /// <summary>Real seconds between tries to save what the disk refused.</summary>
    public const double SaveRetrySeconds = 3;

    [ThreadStatic] private static Runtime? _current;
    private double _nextSaveRetry;

    private readonly Dictionary<Type, object> _locals = new();

    public Runtime(IKeyValueStore store, IRandomSource random, string contentRoot)
    {
        Store = store;
        Random = random;
        Clock = new Clock();
        Log = new RuntimeLog();
        Faults = new Faults(Log);
        Platform = new PlatformFacts();
        Pointer = new Pointer();
        Resources = new ResourceLibrary(contentRoot);
        Behaviours = new BehaviourRunner(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Audio = new RecordingAudioBackend(Clock);
        Ui = new UiSystem(this);
    }

    /// <summary>The runtime of the calling thread's game.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No runtime is current on this thread.");

    public static bool HasCurrent => _current != null;

    /// <summary>Makes this the runtime that static game code on this thread talks to.</summary>
    public void MakeCurrent() => _current = this;

    public Clock Clock { get; }
    public RuntimeLog Log { get; }

    /// <summary>Failed tweens and routines, for the game to put right.</summary>
    public Faults Faults { get; }
    public PlatformFacts Platform { get; }
    public Pointer Pointer { get; }

    /// <summary>The device's back key.</summary>
    public BackKey Back { get; } = new();

    /// <summary>The keyboard's presses (none on a device without one).</summary>
    public KeyPresses Keys { get; } = new();
    public ResourceLibrary Resources { get; }
    public SceneManager Scenes { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public IKeyValueStore Store { get; set; }
    public IRandomSource Random { get; set; }
    public IAudioBackend Audio { get; set; }

    /// <summary>The interface: canvases, layout, the pointer ray cast and button dispatch.</summary>
    public UiSystem Ui { get; }

    internal BehaviourRunner Behaviours { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Starts a routine owned by no behaviour; it runs until it ends or is stopped.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body) => Routines.Start(null, body);

    public void StopRoutine(Routine routine) => Routines.Stop(routine);

    /// <summary>One instance of T per runtime, made on first use: the home of static game code's state.</summary>
    public T Local<T>() where T : class, new()
    {
        if (!_locals.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            _locals[typeof(T)] = value;
        }
        return (T)value;
    }

    /// <summary>
    /// Runs one frame: clock, input, scene loads, interface (layout and pointer dispatch), updates,
    /// routines, tweens, late updates, interface layout, destroys, and every few seconds a retry of
    /// store writes the disk refused.
    /// </summary>
    public void Step(float realSeconds)
    {
        MakeCurrent();
        Clock.Advance(realSeconds);
        Pointer.BeginFrame();
        Back.BeginFrame();
        Keys.BeginFrame();
        Scenes.Tick();
        Ui.BeginFrame();
        Behaviours.RunUpdate();
        Routines.Tick();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        Behaviours.TickTimedDestroys(Clock.DeltaTime);
        Behaviours.RunLateUpdate();
        Ui.EndFrame();
        Behaviours.FlushDestroys();
        RetrySaves();
    }

    // Writes the disk refused wait in the store's memory; they are tried again now and then, not only
    // with the next write, so a save made before the disk filled reaches it once space is back.
    private void RetrySaves()
    {
        if (Store.SaveProblem == null || Clock.UnscaledTime < _nextSaveRetry) return;
        _nextSaveRetry = Clock.UnscaledTime + SaveRetrySeconds;
        Store.Flush();
    }

    internal void OnComponentAdded(Component component)
    {
        Behaviours.OnComponentAdded(component);
        Physics.OnComponentAdded(component);
    }

    internal void OnComponentDestroyed(Component component) => Physics.OnComponentRemoved(component);

    internal void OnNodeDestroyed(Node node) => Tweens.OnNodeDestroyed(node);
}
