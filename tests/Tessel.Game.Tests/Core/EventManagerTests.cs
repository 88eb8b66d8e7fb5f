/*
 * Checks that EventManager passes an emitted type only to the subscribers of the matching event,
 * and that those subscribers belong to one game. Each test begins with TestHost.Start, which gives
 * it an empty set of subscribers although the events are reached statically.
 */
namespace Tessel.Game.Tests.Core;

public class EventManagerTests
{
    [Fact]
    public void Each_type_reaches_only_its_subscribers_in_subscription_order()
    {
        TestHost.Start();
        var calls = new List<string>();
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        EventManager.OnReset += a;
        EventManager.OnReset += b;
        // A handler subscribed twice is called twice.
        EventManager.OnReset += a;
        EventManager.OnCheckProgress += () => calls.Add("progress");
        EventManager.OnLevelComplete += () => calls.Add("complete");

        EventManager.EmitEvent(EventManager.EVENT_TYPE.RESET);
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        EventManager.EmitEvent(EventManager.EVENT_TYPE.CHECK_PROGRESS);
        EventManager.EmitEvent(EventManager.EVENT_TYPE.LEVEL_COMPLETE);
        // A type without an event is ignored: it neither throws nor adds to the list.
        EventManager.EmitEvent((EventManager.EVENT_TYPE)7);
        Assert.Equal(new[] { "progress", "complete" }, calls);

        calls.Clear();
        // Removal takes out the last matching subscription, so a, b, a becomes a, b.
        EventManager.OnReset -= a;
        EventManager.EmitEvent(EventManager.EVENT_TYPE.RESET);
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void Emitting_without_subscribers_does_nothing_and_games_do_not_share_subscribers()
    {
        TestHost.Start();
        var heard = 0;
        EventManager.OnCheckProgress += () => heard++;

        TestHost.Start();
        EventManager.EmitEvent(EventManager.EVENT_TYPE.RESET);
        EventManager.EmitEvent(EventManager.EVENT_TYPE.CHECK_PROGRESS);
        Assert.Equal(0, heard);
    }
}
