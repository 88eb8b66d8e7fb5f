using System.Numerics;
using Tessel.Game;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.Shell;

public class DestroyEffectTests
{
    [Fact]
    public void The_destroy_burst_appears_at_height_0_3_over_the_tile_and_is_gone_a_second_later()
    {
        var f = BoardFixture.Custom(new[] { (0, 0) });
        GameManager.Instance.ShowHexaDestroyEffect(new Vector3(1.5f, 0.8f, -2f));
        var burst = f.Host.Runtime.Scenes.ActiveScene.Roots.Single(r => r.Name == "DestroyBurst");
        Assert.Equal(new Vector3(1.5f, 0.3f, -2f), burst.Position);
        f.Host.Advance(0.95);
        Assert.False(burst.IsDestroyed);
        f.Host.Advance(0.1);
        Assert.True(burst.IsDestroyed);
    }
}
