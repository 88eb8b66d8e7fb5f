using Tessel.Game;
using Tessel.Game.Features.Tasks;
using Tessel.Game.GameplayUi;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.GameplayUi;

/// <summary>The flying score tile: its colour, and the daily tasks its arrival moves.</summary>
public class ScoreTileTests
{
    private static BoardFixture Board()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, threshold: 100000);
        f.WaitForTray();
        // Targets of the five tasks: tiles of the day's colour, 3 merges, tiles of any colour, stacks of 15, 1 level.
        GameManager.Instance._dataTask = new[] { 100, 3, 500, 5, 1 }
            .Select((t, i) => new DailyTaskSO(new DailyTask { taskType = (Configs.DAILY_TASK_TYPE)i, maxTaskCount = t })).ToArray();
        UserData.DailyColorTask = 0; // colour 4 is the day's colour
        return f;
    }

    private static FlyHexa Launch(BoardFixture f, int points, int colour)
    {
        var hud = GamePlayUI.Instance;
        hud.CreateFlyHexa(f.Cell(0).Node.Position, points, colour);
        return hud._flyHexaHolder!.GetChild(hud._flyHexaHolder.ChildCount - 1).GetComponent<FlyHexa>()!;
    }

    /// <summary>
    /// (points, colour) arriving on (day's colour tiles, stacks of 15, any tiles) gives the counts after:
    /// a stack of 15 counts from 15 tiles; the day's colour only from its colour; a task at its target moves no more,
    /// one below it takes the whole arrival.
    /// </summary>
    [Theory]
    [InlineData(15, 4, 0, 0, 0, 15, 1, 15)]
    [InlineData(14, 4, 0, 0, 0, 14, 0, 14)]
    [InlineData(15, 3, 0, 0, 0, 0, 1, 15)]
    [InlineData(20, 4, 100, 5, 500, 100, 5, 500)]
    [InlineData(20, 4, 99, 4, 499, 119, 5, 519)]
    public void An_arrival_moves_the_daily_tasks_up_to_their_targets(int points, int colour, int tiles, int stacks, int any, int tilesAfter, int stacksAfter, int anyAfter)
    {
        var f = Board();
        (UserData.Collect100HexTile, UserData.Stack15HexTiles, UserData.Collect500HexTile) = (tiles, stacks, any);
        var fly = Launch(f, points, colour);
        Assert.True(f.Host.RunUntil(() => fly.IsDelivered, 1));
        Assert.Equal((tilesAfter, stacksAfter, anyAfter), (UserData.Collect100HexTile, UserData.Stack15HexTiles, UserData.Collect500HexTile));
        Assert.Equal(points, GamePlayUI.Instance.EndPoint);
    }

    [Fact]
    public void A_tile_wears_its_stacks_colour_and_colour_0_flies_white()
    {
        var f = Board();
        var palette = f.Colors.Colors.Select(c => c.MaterialTexture.Color).ToArray();
        var red = Launch(f, 3, 4);
        Assert.Equal(palette[3], red._view!.Color);
        Assert.Equal(palette[3], red._trail!.Color);
        Assert.Equal(3, red.ColorIndex);
        Assert.Equal(palette[0], Launch(f, 1, 1)._view!.Color);
        Assert.Equal(palette[1], Launch(f, 1, 2)._view!.Color);
        var neutral = Launch(f, 3, 0);
        Assert.Equal(Color.White, neutral._view!.Color);
        Assert.Equal((3, 4), (Observed.Flights[^4].Points, Observed.Flights[^4].ColorIndex));
    }

    [Fact]
    public void A_colour_past_the_palette_flies_plain_white_and_still_delivers()
    {
        var f = Board();
        var count = f.Colors.Colors.Count;
        var fly = Launch(f, 4, count + 1);
        Assert.Equal(Color.White, fly._view!.Color);
        Assert.True(f.Host.RunUntil(() => fly.IsDelivered, 1));
        Assert.Equal(4, GamePlayUI.Instance.EndPoint);
        var shown = Launch(f, 1, count);
        Assert.Equal(f.Colors.Colors[count - 1].MaterialTexture.Color, shown._view!.Color);
    }

    [Fact]
    public void A_tile_delivers_on_arrival_after_0_7_s_with_the_goal_sound_and_only_once()
    {
        var f = Board();
        var fly = Launch(f, 5, 2);
        var t0 = f.Time;
        f.Host.Advance(FlyHexa.FlightTime - 0.02);
        Assert.False(fly.IsDelivered);
        Assert.Equal(0, GamePlayUI.Instance.EndPoint);
        Assert.Empty(f.SoundTimes(Configs.SOUND_INDEX.HEXA_GOAL));
        f.Host.Advance(0.04);
        Assert.True(fly.IsDelivered);
        Assert.Equal(FlyHexa.FlightTime, Assert.Single(f.SoundTimes(Configs.SOUND_INDEX.HEXA_GOAL)) - t0, 0.02);
        fly.DeliverNow();
        f.Host.Advance(0.1);
        Assert.Equal(5, GamePlayUI.Instance.EndPoint);
        Assert.Equal(5, UserData.Collect500HexTile);
    }

    [Fact]
    public void A_tile_from_a_cell_away_from_the_centre_lands_on_the_counters_target()
    {
        var f = Board();
        var hud = GamePlayUI.Instance;
        var from = f.Cell(1).Node.Position;
        Assert.True(from.Length() > 0.5f);
        hud.CreateFlyHexa(from, 2, 1);
        var fly = hud._flyHexaHolder!.GetChild(hud._flyHexaHolder.ChildCount - 1).GetComponent<FlyHexa>()!;
        var last = from;
        while (!fly.IsDelivered && f.Time < 5)
        {
            last = fly.Node.Position;
            f.Host.Frame();
        }
        var target = Tessel.Game.Tests.Ui.UiTaps.Centre(hud._colorPoint!);
        Assert.True(System.Numerics.Vector2.Distance(target, f.Screen(last)) < 40f, $"landed at {f.Screen(last)}, the target is at {target}");
    }
}
