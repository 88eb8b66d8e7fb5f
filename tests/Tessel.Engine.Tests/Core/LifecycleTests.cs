/*
 * Checks when the engine calls a behaviour's hooks as nodes are created, activated, deactivated
 * and destroyed, and how transforms and exceptions are handled. Probe writes each hook call to a
 * shared list, and the tests compare that list with the expected order after stepping frames by
 * hand. Each test begins with NewHost, which gives it an empty list and a new host.
 */
using Tessel.Engine;

namespace Tessel.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static, so entries outlive a test; NewHost clears them before anything else runs.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Tag2 = "";
        private void Say(string what) => Calls.Add($"{Tag2}:{what}");
        protected internal override void Awake() => Say("Awake");
        protected internal override void OnEnable() => Say("OnEnable");
        protected internal override void Start() => Say("Start");
        protected internal override void Update() => Say("Update");
        protected internal override void LateUpdate() => Say("LateUpdate");
        protected internal override void OnDisable() => Say("OnDisable");
        protected internal override void OnDestroy() => Say("OnDestroy");
    }

    private static TestHost NewHost()
    {
        Probe.Calls.Clear();
        return TestHost.Start();
    }

    [Fact]
    public void Hooks_run_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var host = NewHost();
        var node = new Node("a");
        var p = node.AddComponent<Probe>();
        p.Tag2 = "a";
        // AddComponent runs both hooks before it returns, so they are logged before Tag2 is set
        // and carry an empty tag.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Probe.Calls);
        Probe.Calls.Clear();

        host.Frame();
        Assert.Equal(new[] { "a:Start", "a:Update", "a:LateUpdate" }, Probe.Calls);
        Probe.Calls.Clear();

        // Destroy only marks the node: it still gets a full Update and LateUpdate in the coming
        // frame, and is taken down after them.
        Node.Destroy(node);
        Assert.False(node.IsDestroyed);
        host.Frame();
        Assert.True(node.IsDestroyed);
        Assert.Equal(new[] { "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, Probe.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_without_a_second_awake()
    {
        var host = NewHost();
        var parent = new Node("p");
        var child = new Node("c", parent);
        child.AddComponent<Probe>().Tag2 = "c";
        host.Frame();
        Probe.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.Frame();
        parent.SetActive(true);
        // The frame run while inactive adds no Update, and waking again repeats neither Awake nor
        // Start.
        Assert.Equal(new[] { "c:OnDisable", "c:OnEnable" }, Probe.Calls);
    }

    [Fact]
    public void A_behaviour_added_to_an_inactive_node_wakes_when_the_node_is_activated()
    {
        var host = NewHost();
        var node = new Node("n");
        node.SetActive(false);
        node.AddComponent<Probe>().Tag2 = "n";
        host.Frame();
        Assert.Empty(Probe.Calls);
        node.SetActive(true);
        // Here the tag does show in Awake, because the hook was held back until after Tag2 was
        // set.
        Assert.Equal(new[] { "n:Awake", "n:OnEnable" }, Probe.Calls);
    }

    [Fact]
    public void DestroyImmediate_runs_children_first_and_detaches_at_once()
    {
        NewHost();
        var parent = new Node("p");
        var child = new Node("c", parent);
        parent.AddComponent<Probe>().Tag2 = "p";
        child.AddComponent<Probe>().Tag2 = "c";
        Probe.Calls.Clear();

        Node.DestroyImmediate(parent);
        // Disabling goes from parent to child before any destroying starts; destroying then goes
        // from child to parent.
        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable", "c:OnDestroy", "p:OnDestroy" }, Probe.Calls);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, parent.Scene.Roots);
    }

    [Fact]
    public void A_behaviour_added_during_update_starts_in_the_next_frame()
    {
        var host = NewHost();
        var spawner = new Node("s").AddComponent<Spawner>();
        host.Frame();
        Assert.NotNull(spawner.Spawned);
        // The spawned probe never gets a tag, so its entry is exactly ":Start".
        Assert.DoesNotContain(":Start", Probe.Calls);
        host.Frame();
        Assert.Contains(":Start", Probe.Calls);
    }

    private sealed class Spawner : Behaviour
    {
        public Probe? Spawned;
        /// <summary>
        /// Spawns once only: later updates find the field already set.
        /// </summary>
        protected internal override void Update() => Spawned ??= new Node("spawned").AddComponent<Probe>();
    }

    [Fact]
    public void World_transform_follows_parents_and_reparenting_keeps_the_world_pose()
    {
        NewHost();
        var parent = new Node("p") { LocalPosition = new(1, 0, 0), LocalEulerAngles = new(0, 90, 0) };
        var child = new Node("c", parent) { LocalPosition = new(0, 0, 1) };
        // Yaw 90 turns +z towards +x in this left-handed world.
        AssertNear(new(2, 0, 0), child.Position);

        var before = child.Position;
        child.SetParent(null);
        AssertNear(before, child.Position);
        // With no parent left, the child must carry the 90 degree yaw itself to keep its pose.
        AssertNear(new(0, 90, 0), child.EulerAngles);
    }

    [Fact]
    public void An_exception_in_one_update_does_not_stop_the_others()
    {
        var host = NewHost();
        new Node("bad").AddComponent<Thrower>();
        new Node("good").AddComponent<Probe>().Tag2 = "g";
        host.Frame();
        Assert.Contains("g:Update", Probe.Calls);
        // The exception does not leave Frame; it ends up in the runtime's log as an error that
        // names the behaviour.
        Assert.True(host.Runtime.Log.Contains(LogLevel.Error, "Thrower"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual)
    {
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
