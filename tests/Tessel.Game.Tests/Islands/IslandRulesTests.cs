using System.Numerics;
using Tessel.Game;
using Tessel.Game.Islands;

namespace Tessel.Game.Tests.Islands;

public class IslandRulesTests
{
    [Fact]
    public void A_fresh_install_builds_the_first_building_of_the_first_island_from_nothing()
    {
        var f = HomeFixture.Start();
        var island = f.View.CurrentIsland!;
        Assert.Same(f.Island(0), island);
        Assert.Same(island.ListBuilding[0], island.CurrentBuilding);
        Assert.True(HomeFixture.UnderConstruction(island.CurrentBuilding!));
        Assert.Equal(0f, island.CurrentBuilding!.Progression);
        Assert.Equal(0f, island.TotalProgress);
        Assert.Equal(0, BuildingUserData.CurrentIsland);
    }

    [Fact]
    public void Progress_is_rebuilt_from_the_stored_keys_and_again_to_the_same_totals()
    {
        var f = HomeFixture.Start(building: 1, invested: 50);
        var island = f.Island(0);
        var (finished, current, hidden) = (island.ListBuilding[0], island.ListBuilding[1], island.ListBuilding[2]);
        Assert.True(finished.Node.ActiveSelf);
        Assert.False(HomeFixture.UnderConstruction(finished));
        Assert.Same(f.View.MaterialAt(HomeView.MATERIAL_FINISHED), finished._renderer!.Material);
        Assert.True(HomeFixture.UnderConstruction(current));
        Assert.Equal(0.25f, current.Progression);
        Assert.False(hidden.Node.ActiveSelf);
        Assert.Equal((250, 701), (island._totalInvested, island._totalRequirement));

        island.Init();
        Assert.Equal((250, 701), (island._totalInvested, island._totalRequirement));
        f.Advance(0.3);
        Assert.Equal(0.25f, current.DrawnPercent, 3);
        Assert.Equal(current.Node.Position.Y + 0.2f + 0.25f * current._meshHeight * Building.MODEL_SCALE, current.ProgressPos.Y, 4);
    }

    [Fact]
    public void The_step_that_reaches_the_requirement_finishes_the_building_and_the_next_rises()
    {
        var f = HomeFixture.Start(points: 10, invested: 199);
        var island = f.Island(0);
        var next = island.ListBuilding[1];
        f.View.OnBuild(Vector3.Zero);
        Assert.Equal((1, 0), (BuildingUserData.CurrentBuilding, BuildingUserData.CurrentInvested));
        Assert.False(HomeFixture.UnderConstruction(island.ListBuilding[0]));
        Assert.True(island.ListBuilding[0].Node.ActiveSelf);
        Assert.Same(next, island.CurrentBuilding);
        Assert.True(HomeFixture.UnderConstruction(next));
        Assert.True(f.View.IsAnimatingIsland);
        Assert.Equal(1, f.Sounds(Configs.SOUND_INDEX.BUILD_COMPLETE));

        // The next one rises out of the ground: to (1, 1.2, 1) in 0.2 s, then to 1 in 0.5 s.
        Assert.Equal(Vector3.Zero, next.Node.LocalScale);
        f.Advance(0.2 + HomeFixture.Step);
        Assert.Equal(1.2f, next.Node.LocalScale.Y, 1);
        f.Advance(0.31);
        Assert.False(f.View.IsAnimatingIsland);
        f.Advance(0.2);
        Assert.Equal(Vector3.One, next.Node.LocalScale);
    }

    [Fact]
    public void Finishing_island_2_stores_the_building_count_then_moves_on_to_island_3_and_sets_it_up_after_4_5_s()
    {
        var f = HomeFixture.Start(points: 5, island: 2, building: 2, invested: 299);
        var finished = f.Island(2);
        var levelComplete = 0;
        EventManager.OnLevelComplete += () => levelComplete++;
        var heardCount = -1;
        EventManager.OnCheckProgress += () => heardCount = BuildingUserData.CurrentBuilding;
        f.EnterBuild();
        f.View.OnBuild(Vector3.Zero);
        Assert.Equal(3, heardCount);
        Assert.Equal((3, 0), (BuildingUserData.CurrentIsland, BuildingUserData.CurrentBuilding));
        Assert.Equal(1, f.Sounds(Configs.SOUND_INDEX.ISLAND_COMPLETE));
        Assert.Same(f.Island(3), f.View.CurrentIsland);
        Assert.True(f.View.IsAnimatingIsland);
        Assert.False(f.Island(3)._element!.ActiveSelf); // still its locked preview
        Assert.True(f.Island(3)._decor!.ActiveSelf);

        f.Advance(HomeView.NEXT_ISLAND_DELAY - 0.01);
        Assert.Equal(0, levelComplete);
        f.Advance(0.02);
        Assert.Equal(1, levelComplete);
        Assert.False(f.View.IsAnimatingIsland);
        Assert.True(HomeFixture.UnderConstruction(f.Island(3).ListBuilding[0]));
        Assert.True(f.Island(3)._element!.ActiveSelf);
        Assert.False(f.Island(3).ListBuilding[1].Node.ActiveSelf);
        Assert.True(finished.ListBuilding[2].Node.ActiveSelf);
        f.Advance(HomeView.GLIDE_DURATION + 0.01);
        Assert.Equal(3 * HomeView.ISLAND_SPACING, f.View._cameraCenter!.Position.X, 3);
    }

    [Fact]
    public void Finishing_the_last_island_changes_no_key_but_the_building_count_and_ends_the_chain()
    {
        var f = HomeFixture.Start(points: 5, island: 5, building: 2, invested: 299);
        f.EnterBuild();
        var island = f.Island(5);
        f.View.OnBuild(Vector3.Zero);
        Assert.Equal((5, 3, 0), (BuildingUserData.CurrentIsland, BuildingUserData.CurrentBuilding, BuildingUserData.CurrentInvested));
        Assert.False(island.IsUpgradeAvailble);
        Assert.True(island._confeti!._playing);
        Assert.Equal(1, f.Sounds(Configs.SOUND_INDEX.ISLAND_COMPLETE));
        Assert.False(f.View._progressionPanel!.ActiveSelf);

        f.Advance(5);
        Assert.Same(island, f.View.CurrentIsland);
        Assert.Equal(5, f.View.CurrentBrowsIsland);
        Assert.Equal(4, UserData.HexaPoint);
        f.View.OnBuild(Vector3.Zero);
        Assert.Equal(4, UserData.HexaPoint);
        Assert.Equal(3, BuildingUserData.CurrentBuilding);
    }
}
