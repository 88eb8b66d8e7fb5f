using Tessel.Game;
using Tessel.Game.Services;

namespace Tessel.Game.Tests.Services;

public class OnceEventTests
{
    [Fact]
    public void A_once_event_goes_out_the_first_time_only_even_after_a_restart_on_the_same_save()
    {
        var store = new MemoryKeyValueStore();
        var host = TestHost.Start(store: store, configure: Observed.Configure);
        TrackingOnce.Send("Step_Score");
        TrackingOnce.Send("Step_Score");
        host.Frame(); // analytics is ready a frame after it is first asked for
        Assert.Single(Observed.TrackedEvents, "Step_Score");
        Assert.True(UserData.CheckUniqueKey("Step_Score"));

        var again = TestHost.Start(store: store, configure: Observed.Configure);
        TrackingOnce.Send("Step_Score");
        TrackingOnce.FirstOrSecond("Step_Score", "Step_Score_again");
        again.Frame();
        Assert.Equal(new[] { "Step_Score_again" }, Observed.TrackedEvents);
    }
}
