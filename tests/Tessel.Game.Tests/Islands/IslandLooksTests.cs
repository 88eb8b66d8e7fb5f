using System.Numerics;
using Tessel.Game;
using Tessel.Game.Islands;

namespace Tessel.Game.Tests.Islands;

/// <summary>What the player sees of an island's state: which island turns in focus, and a building's details by its stage.</summary>
public class IslandLooksTests
{
    [Fact]
    public void Only_the_island_in_view_that_can_be_built_turns_slowly_to_and_fro_with_its_ambience()
    {
        var f = HomeFixture.Start(island: 2, points: 5).EnterBuild();
        var built = f.Island(2);
        f.Advance(7.5);
        Assert.True(built._ambiant!.ActiveSelf);
        // Halfway through a 15 s leg of an in-out sine ease from 0 to 30 degrees.
        Assert.Equal(15f, Yaw(built), 0.5);
        f.View.BrowsIsland(true); // the locked island 3
        Assert.Equal(Quaternion.Identity, built.Node.LocalRotation);
        Assert.False(built._ambiant.ActiveSelf);
        f.Advance(3);
        Assert.Equal(Quaternion.Identity, f.Island(3).Node.LocalRotation);
        Assert.False(f.Island(3)._ambiant!.ActiveSelf);
        f.View.BrowsIsland(false);
        f.View.BrowsIsland(false); // finished island 1: it may turn too
        f.Advance(7.5);
        Assert.Equal(15f, Yaw(f.Island(1)), 0.5);
    }

    private static float Yaw(IslandController island)
    {
        var q = island.Node.LocalRotation;
        return MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.X * q.X)) * 180f / MathF.PI;
    }

    [Fact]
    public void A_building_under_construction_hides_its_details_and_shows_them_once_finished()
    {
        var f = HomeFixture.Start(points: 5, invested: 199, shipped: true).EnterBuild();
        var building = f.Island(0).ListBuilding[0];
        var details = Enumerable.Range(0, building.Node.ChildCount).Select(building.Node.GetChild)
            .Where(c => building._completeEffect == null || c != building._completeEffect.Node).ToList();
        Assert.NotEmpty(details);
        Assert.True(HomeFixture.UnderConstruction(building));
        Assert.All(details, d => Assert.False(d.ActiveSelf));
        f.Ui.OnBuild();
        Assert.False(HomeFixture.UnderConstruction(building));
        Assert.All(details, d => Assert.True(d.ActiveSelf));
        Assert.True(HomeFixture.UnderConstruction(f.Island(0).ListBuilding[1]));
        Assert.All(f.Island(0).ListBuilding.Skip(1).Select(b => b._animator).OfType<IdleAnimation>(), a => Assert.False(a.Enabled));
    }
}
