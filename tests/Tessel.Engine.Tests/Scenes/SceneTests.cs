/*
 * Checks scene loading, held activation, nodes that outlive a load, object lookup and a build that
 * throws. NewHost registers three scenes whose builders each make one root node with a Marker. The
 * tests load them by index and tell them apart by root name or build index, while the Marker
 * counts its OnDestroy calls to show what a load tore down.
 */
using Tessel.Engine;

namespace Tessel.Engine.Tests.Scenes;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        public int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    private static TestHost NewHost()
    {
        var host = TestHost.Start();
        for (var i = 0; i < 3; i++)
        {
            // The builder runs only when its scene loads, after the loop has ended. Capturing i
            // itself would name each root "root3".
            var index = i;
            host.Runtime.Scenes.Register(i, $"scene{i}", _ => new Node($"root{index}").AddComponent<Marker>());
        }
        return host;
    }

    [Fact]
    public void An_async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        var host = NewHost();
        host.LoadScene(0);
        var op = host.Runtime.Scenes.LoadSceneAsync(1);
        // Must be set before any frame runs, or the load could activate at once.
        op.AllowSceneActivation = false;
        host.RunFrames(20);
        Assert.True(op.Progress >= 0.9f, $"progress {op.Progress:R} must reach 0.9 for callers that wait for it");
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal(0, host.Runtime.Scenes.ActiveScene.BuildIndex);

        // No frame has this number, so a callback that never runs fails the last assertion.
        var completedInFrame = -1L;
        op.Completed += _ => completedInFrame = host.Clock.FrameCount;
        op.AllowSceneActivation = true;
        host.Frame();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, host.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(host.Clock.FrameCount, completedInFrame);
    }

    [Fact]
    public void Loading_replaces_the_scene_but_keeps_nodes_marked_to_survive()
    {
        var host = NewHost();
        host.LoadScene(0);
        var keeper = new Node("keeper").AddComponent<Marker>();
        host.Runtime.Scenes.DontDestroyOnLoad(keeper.Node);
        // The keeper has a Marker too, so the name check makes sure this is the scene's own root.
        var old = host.Runtime.Scenes.FindObjectOfType<Marker>()!;
        Assert.Equal("root0", old.Node.Name);

        host.LoadScene(2);
        // Exactly one call: the old root must be destroyed, and not twice.
        Assert.Equal(1, old.Destroyed);
        Assert.Equal(0, keeper.Destroyed);
        Assert.False(keeper.Node.IsDestroyed);
        Assert.Equal("root2", host.Runtime.Scenes.FindObjectOfType<Marker>()!.Node.Name);
    }

    [Fact]
    public void Find_first_object_skips_inactive_nodes_unless_asked()
    {
        var host = NewHost();
        host.LoadScene(0);
        var root = host.Runtime.Scenes.ActiveScene.Roots[0];
        root.SetActive(false);
        Assert.Null(host.Runtime.Scenes.FindObjectOfType<Marker>());
        Assert.NotNull(host.Runtime.Scenes.FindObjectOfType<Marker>(includeInactive: true));
    }

    [Fact]
    public void A_scene_whose_build_fails_is_kept_as_far_as_it_got_and_the_fault_is_logged()
    {
        var host = NewHost();
        // Leaves a gap after index 2, so indices need not be contiguous.
        host.Runtime.Scenes.Register(7, "broken", _ =>
        {
            new Node("made before the fault");
            throw new InvalidOperationException("content is damaged");
        });
        // The builder's exception does not reach the caller; the half-built scene is returned and
        // becomes active.
        var scene = host.LoadScene(7);
        Assert.Same(scene, host.Runtime.Scenes.ActiveScene);
        Assert.Single(scene.Roots);
        Assert.True(host.Runtime.Log.Contains(LogLevel.Error, "content is damaged"));
        // Frames must still run without throwing on the half-built scene.
        host.RunFrames(2);
    }
}
