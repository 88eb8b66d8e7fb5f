/*
 * Checks how the two singleton bases find, make and forget their instance. Singleton makes a new
 * object after the old one is destroyed, while KV_Singleton answers null for the rest of that
 * game. The private classes stand for three uses: one claims the instance in Awake, one relies on
 * the lookup, one counts its destruction. Each test starts a host first, because the instance
 * belongs to the current game.
 */
using KorvanaSDK;

namespace Tessel.Game.Tests.Core;

public class SingletonTests
{
    private sealed class SceneController : Singleton<SceneController>
    {
        protected override void Awake() => SetInstance();
    }

    private sealed class Lazy : Singleton<Lazy>
    {
    }

    private sealed class Service : KV_Singleton<Service>
    {
        public int DestroyCalls;

        /// <summary>
        /// The base teardown must still run, since this override replaces it.
        /// </summary>
        protected override void OnDestroy()
        {
            DestroyCalls++;
            base.OnDestroy();
        }
    }

    /// <summary>
    /// Looks at scene roots only, so a node of that name under a parent is not counted.
    /// </summary>
    private static int CountNodesNamed(string name)
    {
        var count = 0;
        foreach (var root in Runtime.Current.Scenes.AllRoots())
            if (root.Name == name && !root.IsDestroyed) count++;
        return count;
    }

    [Fact]
    public void Instance_is_made_when_absent_named_after_its_type_and_kept()
    {
        var host = TestHost.Start();
        Assert.False(Lazy.Exists());

        var first = Lazy.Instance;
        Assert.Equal("Lazy", first.Node.Name);
        Assert.True(Lazy.Exists());
        Assert.Same(first, Lazy.Instance);
        Assert.Equal(1, CountNodesNamed("Lazy"));

        // A destroyed object no longer counts; the next call makes a fresh one.
        Node.Destroy(first.Node);
        // Node.Destroy, unlike DestroyImmediate, is given a frame to take effect before the check.
        host.Frame();
        Assert.False(Lazy.Exists());
        var second = Lazy.Instance;
        Assert.NotSame(first, second);
        Assert.False(Component.IsNullOrDestroyed(second));

        // Reset drops the held reference but leaves the component alive, so Exists turns false
        // without searching the scene.
        second.Reset();
        Assert.False(Lazy.Exists());
        Assert.Same(second, Lazy.Instance); // found again in the scene rather than made

        // Another game on the same thread does not see this one's instance.
        TestHost.Start();
        Assert.False(Lazy.Exists());
    }

    [Fact]
    public void The_object_placed_in_a_scene_becomes_the_instance_and_the_next_scene_takes_over()
    {
        SceneController? placed = null;
        var host = TestHost.Start(configure: rt =>
        {
            rt.Scenes.Register(0, "A", _ => placed = new Node("Controller").AddComponent<SceneController>());
            rt.Scenes.Register(1, "B", _ => placed = new Node("Controller").AddComponent<SceneController>());
        });

        host.LoadScene(0);
        // Loading scene B overwrites placed, so A's controller is kept here for the comparison.
        var inA = placed!;
        Assert.True(SceneController.Exists());
        Assert.Same(inA, SceneController.Instance);

        host.LoadScene(1);
        Assert.NotSame(inA, placed);
        Assert.Same(placed, SceneController.Instance);
        // An instance made on demand would be named after its type; zero such nodes shows that the
        // placed ones were used.
        Assert.Equal(0, CountNodesNamed("SceneController"));
    }

    [Fact]
    public void Service_answers_null_and_makes_nothing_once_destroyed()
    {
        var host = TestHost.Start();
        var service = Service.Instance!;
        Assert.Equal("Service", service.Node.Name);
        Assert.Same(service, Service.Instance);

        Node.DestroyImmediate(service.Node);
        Assert.Equal(1, service.DestroyCalls);
        Assert.Null(Service.Instance);
        Assert.False(Service.Exists());
        host.Frame();
        // Asked again after a frame, so the null is shown to outlast the moment of destruction.
        Assert.Null(Service.Instance);
        Assert.Equal(0, CountNodesNamed("Service"));

        TestHost.Start();
        Assert.NotNull(Service.Instance);
    }

    [Fact]
    public void Destroying_a_stray_duplicate_leaves_the_service_available()
    {
        var host = TestHost.Start();
        var service = Service.Instance!;
        // The stray runs the same OnDestroy as the real service, yet its end must not mark the
        // service as destroyed.
        var stray = new Node("Stray").AddComponent<Service>();

        Node.Destroy(stray.Node);
        host.Frame();
        Assert.Same(service, Service.Instance);
    }
}
