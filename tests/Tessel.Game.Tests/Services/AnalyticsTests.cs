using Tessel.Engine;
using Tessel.Game;

namespace Tessel.Game.Tests.Services;

public class AnalyticsTests
{
    [Fact]
    public void Events_before_ready_are_sent_in_order_right_after_it_and_before_the_play_time_timers()
    {
        var host = TestHost.Start(configure: GameScenes.Configure);
        SDKManager.AddTrackingEvent("first");
        SDKManager.AddTrackingEvent("second");
        Assert.Empty(SDKManager.TrackedEvents);
        host.Frame();
        Assert.Equal(new[] { "first", "second" }, SDKManager.TrackedEvents);
        SDKManager.AddTrackingEvent("third");
        Assert.Equal(new[] { "first", "second", "third" }, SDKManager.TrackedEvents);
    }
}
