using System.Numerics;
using Tessel.Game.Board.Looks;
using Tessel.Game.Islands;
using Tessel.Game.Islands.Content;

namespace Tessel.Game.Tests.Islands;

/// <summary>
/// A building's stages from the stored keys: the rise of the one under construction on each entry,
/// a height set in the template, a building that asks nothing, stored counts the game never writes,
/// and the pieces flying at it.
/// </summary>
public class BuildingStagesTests
{
    private static void Clean(HomeFixture f)
    {
        Assert.DoesNotContain(f.Host.Runtime.Log.Recent, l => l.Level == LogLevel.Error);
        Assert.Equal(0, f.Host.Runtime.Faults.Count);
    }

    [Fact]
    public void Entering_the_build_screen_the_building_under_construction_rises_again_and_the_finished_ones_stand()
    {
        var f = HomeFixture.Start(building: 1, invested: 50, points: 5).EnterBuild();
        var (finished, current) = (f.Island(0).ListBuilding[0], f.Island(0).ListBuilding[1]);
        Assert.True(current.Node.LocalScale.Y < 0.2f, $"scale {current.Node.LocalScale.Y} right after entering");
        Assert.Equal(Vector3.One, finished.Node.LocalScale);
        f.Advance(0.8);
        Assert.Equal(Vector3.One, current.Node.LocalScale);
        Assert.True(HomeFixture.UnderConstruction(current));
    }

    [Fact]
    public void Entering_again_during_a_finished_buildings_pulse_stands_it_at_full_size_at_once()
    {
        var f = HomeFixture.Start(new[] { new[] { 2, 200 } }, points: 10).EnterBuild();
        var finished = f.Island(0).ListBuilding[0];
        f.Advance(1);
        f.Ui.OnBuild();
        f.Ui.OnBuild();
        f.Advance(0.05);
        Assert.True(finished.Node.LocalScale.Y > 1.05f, "the finishing pulse");
        f.Home.ShowBuilding(false);
        f.EnterBuild();
        Assert.Equal(Vector3.One, finished.Node.LocalScale);
        f.Advance(0.1);
        Assert.Equal(Vector3.One, finished.Node.LocalScale);
    }

    [Fact]
    public void A_height_set_in_the_template_replaces_the_measured_one_for_the_shader_the_panel_and_the_pieces()
    {
        var f = HomeFixture.Start(island: 3, points: 5, shipped: true).EnterBuild();
        var igloo = f.Island(3).ListBuilding[0];
        Assert.Equal("Igloo", igloo.Node.Name);
        Assert.NotEqual(3f, FrostIsland.Igloo.BoundsSize.Y, 2);
        Assert.Equal(3f, igloo._meshHeight);
        Assert.Equal(3f, igloo._renderer!.Material!.GetFloat(Building.HEIGHT_PARAMETER));
        Assert.Equal(igloo.Node.Position.Y + 3f * 0.5f * Building.MODEL_SCALE, igloo.CenterPos.Y, 5);
    }

    [Fact]
    public void A_building_that_asks_nothing_is_finished_as_it_comes_up_and_the_next_one_rises()
    {
        var f = HomeFixture.Start(new[] { new[] { 0, 200 } }, points: 5).EnterBuild();
        var island = f.Island(0);
        Assert.Equal((1, 0), (BuildingUserData.CurrentBuilding, BuildingUserData.CurrentInvested));
        Assert.False(HomeFixture.UnderConstruction(island.ListBuilding[0]));
        Assert.Same(island.ListBuilding[1], island.CurrentBuilding);
        Assert.True(HomeFixture.UnderConstruction(island.ListBuilding[1]));
        Assert.Equal("0%", f.View._textProgression!.Text);
        Clean(f);
    }

    [Theory]
    [InlineData(250, 1, "0%")] // past the requirement (a requirement lowered since): finished on loading
    [InlineData(202, 1, "0%")] // 101 %, the first percentage past the prepared texts
    [InlineData(-4, 0, null)] // a damaged count: the screen still opens
    public void Stored_counts_the_game_never_writes_open_the_build_screen_without_a_fault(int invested, int current, string? shown)
    {
        var f = HomeFixture.Start(invested: invested, points: 5).EnterBuild();
        Assert.Same(f.Island(0).ListBuilding[current], f.Island(0).CurrentBuilding);
        if (shown != null) Assert.Equal(shown, f.View._textProgression!.Text);
        Assert.True(f.View._progressionPanel!.ActiveSelf);
        Clean(f);
    }

    [Fact]
    public void The_pieces_of_a_build_step_are_hexagon_tiles_made_from_the_scenes_template()
    {
        var f = HomeFixture.Start(points: 5).EnterBuild();
        f.Ui.OnBuild();
        var pool = f.View._hexaPool!.Node;
        var flying = new List<Node>();
        for (var i = 0; i < pool.ChildCount; i++)
        {
            var piece = pool.GetChild(i);
            Assert.Equal(MeshKind.HexTile, piece.GetComponent<MeshView>()?.Kind);
            Assert.NotNull(piece.GetComponent<FlyingPiece>());
            if (piece.ActiveSelf) flying.Add(piece);
        }
        Assert.Equal(2, flying.Count);
        Assert.NotEqual(flying[0].GetComponent<MeshView>()!.Color, flying[1].GetComponent<MeshView>()!.Color);
    }
}
