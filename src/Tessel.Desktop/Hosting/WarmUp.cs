using Tessel.Engine;
using Tessel.Game.Shell;

namespace Tessel.Desktop;

/// <summary>
/// While the window opens, the game's first frames are run once on a runtime of their own (a save in
/// memory, no sound, no network, no event file), on a thread of their own, and the frames' scenes are
/// walked as the renderer walks them. Nothing of it is kept or shown: it only has the runtime compile
/// the code those frames run, so the real first frames do not wait for it.
/// </summary>
internal static class WarmUp
{
    private const float Step = 1 / 60f;

    /// <param name="first">The scene the game opens with.</param>
    /// <param name="next">The scene it goes on to, asked for once the first is warm (it may wait for the save); null: none.</param>
    /// <returns>Done when the rehearsal has ended, whether it ran through or failed.</returns>
    public static Task Start(string contentRoot, int first, Func<int>? next)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            Run(contentRoot, first, next);
            done.SetResult();
        })
        { IsBackground = true, Name = "Warm-up" };
        thread.Start();
        return done.Task;
    }

    private static void Run(string contentRoot, int first, Func<int>? next)
    {
        try
        {
            var runtime = new Runtime(new MemoryKeyValueStore(), new RandomSource(1), contentRoot);
            runtime.Log.Sink = static (_, _) => { };
            runtime.MakeCurrent();
            runtime.Platform.SetReachabilitySource(static () => NetworkReachability.NotReachable);
            GameScenes.Configure(runtime);
            var walker = new SceneWalker();
            Rehearse(runtime, walker, first);
            if (next != null) Rehearse(runtime, walker, next());
            GameScenes.Shutdown(runtime);
        }
        catch (Exception)
        {
            // A warm-up that fails only leaves some code to be compiled when the game first runs it.
        }
    }

    private static void Rehearse(Runtime runtime, SceneWalker walker, int scene)
    {
        if (!runtime.Scenes.IsRegistered(scene)) return;
        runtime.Scenes.LoadScene(scene);
        for (var i = 0; i < 3; i++)
        {
            runtime.Step(Step);
            walker.Walk(runtime);
        }
    }
}
