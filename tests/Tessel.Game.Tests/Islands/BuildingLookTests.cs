using System.Numerics;
using Tessel.Game.Islands;

namespace Tessel.Game.Tests.Islands;

/// <summary>
/// What a building shows at each stage: its material, the rising line of the one under construction, its
/// bounce for every point and its pulse when finished, and the island's effects while points go in.
/// </summary>
public class BuildingLookTests
{
    private static void Near(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"expected {expected}, was {actual}");

    [Fact]
    public void Finished_buildings_wear_the_finished_material_the_one_being_built_the_construction_one_and_locked_previews_the_locked_one()
    {
        var f = HomeFixture.Start(island: 1, building: 1, invested: 50, points: 5).EnterBuild();
        var island = f.Island(1);
        Assert.Equal("Finished", island.ListBuilding[0]._renderer!.Material!.Name);
        var built = island.ListBuilding[1];
        Assert.True(HomeFixture.UnderConstruction(built));
        Assert.Equal(MaterialKind.Construction, built._renderer!.Material!.Kind);
        Assert.Equal(built._meshHeight, built._renderer.Material.GetFloat("_Height"));
        Assert.Equal(5f, built._meshHeight); // measured from the model: the test blocks are 5 high
        var preview = f.Island(3)._decorMap;
        Assert.NotEmpty(preview);
        Assert.All(preview, m => Assert.Equal("Locked", m.Material!.Name));
    }

    [Fact]
    public void A_point_raises_the_construction_line_to_the_new_share_over_0_2_s_and_a_finished_building_stops_it_cleanly()
    {
        var f = HomeFixture.Start(new[] { new[] { 4, 200 } }, points: 5).EnterBuild();
        var building = f.Island(0).ListBuilding[0];
        f.Advance(0.3);
        Assert.Equal(0f, building.DrawnPercent);
        f.Ui.OnBuild();
        f.Advance(0.1);
        Assert.InRange(building.DrawnPercent, 0.1f, 0.15f);
        f.Advance(0.1 + 2 * HomeFixture.Step);
        Assert.Equal(0.25f, building.DrawnPercent, 4);
        f.Advance(0.5);
        Assert.Equal(0.25f, building.DrawnPercent, 4);
        for (var i = 0; i < 3; i++) f.Ui.OnBuild();
        Assert.False(HomeFixture.UnderConstruction(building));
        f.Advance(0.5);
        Assert.DoesNotContain(f.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Error);
        Assert.Equal(0, f.Host.Runtime.Faults.Count);
    }

    [Fact]
    public void Each_point_bounces_the_building_but_a_new_bounce_waits_0_075_s_and_the_finishing_point_pulses_it()
    {
        var f = HomeFixture.Start(new[] { new[] { 6, 200 } }, points: 10).EnterBuild();
        var building = f.Island(0).ListBuilding[0];
        f.Advance(1); // its rise is over
        Near(Vector3.One, building.Node.LocalScale);
        f.Ui.OnBuild();
        f.Advance(0.03);
        f.Ui.OnBuild(); // too soon: the bounce runs on and still ends 0.2 s after it began
        f.Advance(0.02);
        Near(Building.ANIM_SCALE, building.Node.LocalScale, 0.003f);
        f.Advance(0.15 + 2 * HomeFixture.Step);
        Near(Vector3.One, building.Node.LocalScale, 2e-4f);
        f.Ui.OnBuild(); // long enough after: a new bounce
        f.Host.RunFrames(45);
        f.Ui.OnBuild(); // exactly 0.075 s in: it may start again while this one settles
        f.Host.RunFrames(30);
        Near(Building.ANIM_SCALE, building.Node.LocalScale, 0.003f);
        f.Advance(0.15 + 2 * HomeFixture.Step);
        Near(Vector3.One, building.Node.LocalScale, 2e-4f);

        f.Ui.OnBuild();
        f.Advance(0.1);
        f.Ui.OnBuild(); // the sixth point finishes it
        Assert.False(HomeFixture.UnderConstruction(building));
        f.Advance(0.1);
        Near(new Vector3(1.25f), building.Node.LocalScale, 0.01f);
        f.Advance(0.25);
        Near(Vector3.One, building.Node.LocalScale);
    }

    [Fact]
    public void The_island_effects_loop_over_the_building_being_built_while_points_go_in_and_a_finished_building_plays_its_own()
    {
        var f = HomeFixture.Start(new[] { new[] { 3, 200 } }, points: 10).EnterBuild();
        var island = f.Island(0);
        var effects = new[] { island._buildingEffect!, island._blinkBuildingEffect! };
        Assert.All(effects, e => Assert.False(e._playing));
        f.Ui.OnBuild();
        Assert.True(HomeFixture.EffectsLoop(island));
        Assert.All(effects, e => Assert.True(e._playing && e.Loop));
        var first = island.ListBuilding[0];
        Near(first.CenterPos, island._buildingEffect!.Node.Position);
        Near(first.Node.Position, island._blinkBuildingEffect!.Node.Position);
        f.Ui.OnReleaseBuild();
        Assert.All(effects, e => Assert.False(e.Loop));

        f.Ui.OnBuild();
        f.Ui.OnBuild(); // the third point finishes the first building
        Assert.True(first._completeEffect!.Node.ActiveSelf);
        Assert.True(first._completeEffect._playing);
        f.Ui.OnReleaseBuild();
        f.Ui.OnBuild(); // the effects move to the next building
        var second = island.ListBuilding[1];
        Near(second.CenterPos, island._buildingEffect.Node.Position);
        Near(second.Node.Position, island._blinkBuildingEffect.Node.Position);
    }

    [Fact]
    public void The_point_that_finishes_an_island_stops_its_effects_for_good_and_holds_nothing()
    {
        var f = HomeFixture.Start(new[] { new[] { 2 } }, points: 10).EnterBuild();
        var island = f.Island(0);
        f.Ui.OnBuild();
        f.Ui.OnBuild();
        Assert.False(island.IsUpgradeAvailble);
        // Off at once, and still off once the view has moved on to the next island.
        foreach (var wait in new[] { 0.0, 5.0 })
        {
            f.Advance(wait);
            Assert.True(HomeFixture.EffectsStill(island));
            Assert.False(island._buildingEffect!.Loop || island._blinkBuildingEffect!.Loop);
            Assert.False(f.View._isHoldBuildBtn);
        }
    }
}
