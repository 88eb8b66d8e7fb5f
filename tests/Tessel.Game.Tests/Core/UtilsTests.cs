/*
 * Checks the small helpers in Utils, KV_Utils and Log: conversions, child clean-up, connection and
 * pointer queries, delayed calls and log lines. Tests that touch nodes, time, input or the log
 * start a host, then drive it by hand and read the result from it. The pure conversions need no
 * host.
 */
using System.Numerics;
using KorvanaSDK;

namespace Tessel.Game.Tests.Core;

public class UtilsTests
{
    /// <summary>
    /// An empty component, needed because a routine has to be started on a behaviour.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }

    private sealed class DestroyLog : Behaviour
    {
        /// <summary>
        /// Static, so that it outlives the destroyed components. Starting a host does not empty it,
        /// so a test must clear it first.
        /// </summary>
        public static readonly List<string> Order = new();
        protected override void OnDestroy() => Order.Add(Name);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_one_is_true(int stored, bool expected)
    {
        // The two versions must agree: 1 alone is true, and other non-zero numbers are false.
        Assert.Equal(expected, Utils.IntToBool(stored));
        Assert.Equal(expected, KV_Utils.IntToBool(stored));
    }

    /// <summary>
    /// Case is ignored but spaces are not trimmed, and "1" is false here although the integer 1
    /// converts to true.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("1", false)]
    [InlineData(" true", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void String_to_bool(string? input, bool expected) => Assert.Equal(expected, KV_Utils.StringToBool(input));

    [Fact]
    public void Utils_placed_in_a_scene_is_the_instance_before_anyone_asks()
    {
        TestHost.Start();
        var placed = new Node("Utils").AddComponent<Utils>();
        // Exists is asked before Instance, which could otherwise find or make the object itself
        // and hide a missing registration.
        Assert.True(Utils.Exists());
        Assert.Same(placed, Utils.Instance);
    }

    [Fact]
    public void ClearItems_destroys_every_child_at_once_last_first()
    {
        TestHost.Start();
        DestroyLog.Order.Clear();
        var parent = new Node("parent");
        for (var i = 0; i < 3; i++) new Node("c" + i, parent).AddComponent<DestroyLog>();

        Utils.Instance.ClearItems(parent);
        // No frame has run since the call, so the children must have been destroyed immediately.
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal(new[] { "c2", "c1", "c0" }, DestroyLog.Order);
        // An empty parent and a null one are both accepted without an exception.
        Utils.Instance.ClearItems(parent);
        Utils.Instance.ClearItems(null);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void Connected_unless_not_reachable(NetworkReachability reachability, bool expected)
    {
        var host = TestHost.Start();
        host.Runtime.Platform.Reachability = reachability;
        Assert.Equal(expected, Utils.CheckInternetConnection());
    }

    [Fact]
    public void Pointer_over_UI_asks_the_registered_ray_cast_at_the_pointer()
    {
        var host = TestHost.Start();
        var utils = Utils.Instance;
        // With no ray cast registered the answer is false.
        Assert.False(utils.IsPointerOverUI("UI"));

        var asked = new List<(Vector2, string)>();
        // Hits only on layer UI above a height of 500: the press at 900 hits, the same point on
        // Board misses, and so does the move to 200.
        UiRaycaster.HitTest = (point, layer) =>
        {
            asked.Add((point, layer));
            return layer == "UI" && point.Y > 500;
        };
        host.Press(new Vector2(100, 900));
        Assert.True(utils.IsPointerOverUI("UI"));
        Assert.False(utils.IsPointerOverUI("Board"));
        host.MoveTo(new Vector2(100, 200));
        Assert.False(utils.IsPointerOverUI("UI"));
        Assert.Equal((new Vector2(100, 900), "UI"), asked[0]);

        // The registration belongs to one game, so a new start clears it.
        TestHost.Start();
        Assert.Null(UiRaycaster.HitTest);
    }

    [Fact]
    public void DelayAction_calls_back_after_its_scaled_delay()
    {
        var host = TestHost.Start(step: 1 / 60.0);
        var owner = new Node("owner").AddComponent<Owner>();
        double? calledAt = null;
        owner.StartRoutine(Utils.DelayAction(1.3f, () => calledAt = host.Time));

        // At scale 0 the two seconds do not count towards the delay, so the whole 1.3 is still to
        // run when the scale returns to 1.
        host.Clock.TimeScale = 0;
        host.Advance(2);
        Assert.Null(calledAt);
        host.Clock.TimeScale = 1;
        host.Advance(2);
        Assert.NotNull(calledAt);
        // Routines move on once a frame, so the call may come up to one step of 1/60 late. The
        // small margin absorbs rounding.
        Assert.InRange(calledAt!.Value, 1.3 - 1e-6, 1.3 + 1 / 60.0 + 1e-6);

        // A null callback is allowed: the routine waits and ends normally.
        var done = owner.StartRoutine(Utils.DelayAction(0.5f, null));
        host.Advance(0.6);
        Assert.True(done.IsDone);
    }

    [Fact]
    public void TestLog_writes_only_in_development_builds()
    {
        var host = TestHost.Start();
        Log.TestLog("dev line");
        Assert.True(host.Runtime.Log.Contains(LogLevel.Info, "========>TestLog: dev line"));

        // The build flag is read at each call, so changing it on a running host takes effect. The
        // second text differs because the first line is still in the log.
        host.Runtime.Platform.IsDevelopmentBuild = false;
        Log.TestLog("release line");
        Assert.False(host.Runtime.Log.Contains(LogLevel.Info, "release line"));
    }

    [Theory]
    [InlineData(LogType.Warning, LogLevel.Warning)]
    [InlineData(LogType.Log, LogLevel.Info)]
    [InlineData(LogType.Error, LogLevel.Error)]
    [InlineData((LogType)42, LogLevel.Error)]
    public void Service_log_lines_are_prefixed_and_levelled(LogType type, LogLevel level)
    {
        var host = TestHost.Start();
        KV_Utils.Log("ads ready", type);
        // Single also proves that one call writes one line. An unlisted type such as 42 is logged
        // as an error.
        Assert.Equal((level, "====> Korvana SDK: ads ready"), Assert.Single(host.Runtime.Log.Recent));
    }
}
