using System.Numerics;
using System.Text.Json;
using Tessel.Desktop;
using Tessel.Engine;
using Tessel.Game;

namespace Tessel.Desktop.Tests;

public class StateFileTests
{
    private static TestHost StartLevel(int level)
    {
        var host = TestHost.Start(seed: 5, configure: GameScenes.Configure);
        host.SetScreen(540, 960);
        UserData.Level = level;
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        Assert.True(host.RunUntil(() => UserData.IsPlaying, 5), "the first tray set never arrived");
        return host;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(30)]
    public void Releasing_at_a_cells_aim_point_drops_the_carried_stack_on_that_very_cell(int level)
    {
        // Every free cell, each on a fresh board, through the player's own press, drag and release.
        StartLevel(level);
        var free = StateSnapshot.Capture().Cells.Where(c => c.Type == "NORMAL" && c.Tiles.Length == 0).ToList();
        Assert.NotEmpty(free);
        foreach (var target in free)
        {
            var host = StartLevel(level);
            var gc = GameController.Instance;
            var stack = StateSnapshot.Capture().TrayStacks[0];
            host.Press(stack.Centre);
            for (var i = 1; i <= 8; i++) host.MoveTo(Vector2.Lerp(stack.Centre, target.Aim, i / 8f));
            // The highlighted cell is the one the release drops on (the same ray decides both).
            Assert.True(gc.TouchController!.ChoosingPedestal?.Node.Name == target.Name,
                $"level {level}: aiming at {target.Name} highlights {gc.TouchController.ChoosingPedestal?.Node.Name ?? "nothing"}");
            host.Release(target.Aim);
            host.Advance(0.05);
            Assert.Equal(1, gc.CurrentLevel!.MoveCount);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 60f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(240f, -120f)]
    [InlineData(359.9996f, 0f)]
    [InlineData(-59.9999f, -60f)]
    [InlineData(185f, -175f)]
    public void Yaw_is_reported_in_the_half_open_turn_minus_180_to_180(float degrees, float expected) =>
        Assert.Equal(expected, StateSnapshot.SignedYaw(degrees));

    [Fact]
    public void The_file_has_window_pixels_with_the_origin_at_the_top_left_of_the_window()
    {
        StartLevel(1);
        var dir = Directory.CreateTempSubdirectory("tessel-state-");
        try
        {
            // A letterboxed window: bars on the left and right.
            var viewport = new Letterbox.Viewport(100, 0, 540, 960);
            var path = Path.Combine(dir.FullName, "state.json");
            var dumper = new StateDumper(path);
            dumper.Write(viewport);
            Assert.False(File.Exists(path + ".tmp"), "the temporary file was left behind");
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            Assert.Equal(2, root.GetProperty("scene").GetInt32());
            Assert.Equal(1, root.GetProperty("level").GetInt32());
            Assert.Equal(JsonValueKind.Null, root.GetProperty("topPopup").ValueKind);
            var buttons = root.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()).Order().ToArray();
            Assert.Equal(new[] { "FreeTicketsButton", "ReplayButton", "SettingsButton" }, buttons);
            Assert.Equal(JsonValueKind.Null, root.GetProperty("ads").GetProperty("card").ValueKind);
            Assert.False(root.GetProperty("ads").GetProperty("consentForm").GetBoolean());
            Assert.Equal(3, root.GetProperty("tray").GetArrayLength());

            var snapshot = StateSnapshot.Capture();
            var cell = snapshot.Cells[0];
            var written = root.GetProperty("cells")[0].GetProperty("centre");
            Assert.Equal(100 + cell.Centre.X, written.GetProperty("x").GetDouble(), 0.06);
            Assert.Equal(960 - cell.Centre.Y, written.GetProperty("y").GetDouble(), 0.06);
            Assert.Equal(new Vector2(100 + cell.Centre.X, 960 - cell.Centre.Y), StateDumper.ToWindow(cell.Centre, viewport));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
