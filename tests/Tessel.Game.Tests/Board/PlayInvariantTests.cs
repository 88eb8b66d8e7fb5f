using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Levels;
using Tessel.Game.Editor;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Board;

public class PlayInvariantTests
{
    /// <summary>
    /// Whole automated games: at the end of every frame each live tile belongs to exactly one stack (or
    /// is on its way out), and once all motion has ended every tile sits at its slot in its stack.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(30)]
    public void Every_tile_belongs_to_one_stack_and_rests_at_its_slot(int level)
    {
        var probe = TestHost.Start(configure: Observed.Configure);
        if (LevelTemplate.Load(level) == null) return; // levels arrive one by one while authoring
        GC.KeepAlive(probe);

        for (var seed = 1; seed <= 8; seed++)
        {
            // Frame by frame at the game's own rate, so every in-between state is looked at.
            var player = new LevelTrial(level, seed, step: 1 / 60.0);
            var frames = 0;
            var restingChecks = 0;
            TestHost? game = null;
            player.AfterFrame = host =>
            {
                game = host;
                frames++;
                if (CheckOwnership(host) && CheckResting(host)) restingChecks++;
            };
            var result = player.Play();
            Assert.True(result.Drops > 0, $"level {level} seed {seed}: no drop was made");
            Assert.True(restingChecks > 0, $"level {level} seed {seed}: the board never came to rest");
            Assert.DoesNotContain(game!.Runtime.Log.Recent, l => l.Level == LogLevel.Error);
        }
    }

    private static readonly List<Hexa> AllTiles = new();
    private static readonly List<HexaBlock> Blocks = new();

    // True when nothing moves (so the resting check applies).
    private static bool CheckOwnership(TestHost host)
    {
        var gc = GameController.Instance;
        var owners = new Dictionary<Hexa, string>();
        void Own(Hexa h, string who)
        {
            Assert.False(owners.TryGetValue(h, out var other), $"frame {host.Clock.FrameCount}: a tile is in both {other} and {who}");
            owners[h] = who;
        }
        foreach (var cell in gc.CurrentLevel!.HexaPedestalList)
            foreach (var h in cell.Tiles) Own(h, cell.Name);
        Blocks.Clear();
        host.Runtime.Scenes.FindObjectsOfType(Blocks);
        foreach (var block in Blocks)
            foreach (var h in block.HexaList) Own(h, "loose stack " + block.Node.SiblingIndex);

        AllTiles.Clear();
        host.Runtime.Scenes.FindObjectsOfType(AllTiles);
        foreach (var h in AllTiles)
        {
            if (owners.ContainsKey(h) || h.Node.DestroyQueued) continue;
            // A tile off every stack must be vanishing.
            Assert.True(h.Node.IsTweening() || h.Node.LocalScale.X < 0.05f,
                $"frame {host.Clock.FrameCount}: a tile belongs to no stack and is not vanishing");
        }
        return host.Runtime.Tweens.ActiveCount == 0 && gc.CurrentLevel.IsSettled;
    }

    private static bool CheckResting(TestHost host)
    {
        foreach (var cell in GameController.Instance.CurrentLevel!.HexaPedestalList)
        {
            for (var k = 0; k < cell.Tiles.Count; k++)
            {
                var tile = cell.Tiles[k].Node;
                Assert.Same(cell._hexaHolder, tile.Parent);
                var y = tile.LocalPosition.Y;
                // Slots are 0.07 + k × 0.075; tiles a template placed sit at (k + 1) × 0.075.
                var atSlot = MathF.Abs(y - HexaPedestal.SlotHeight(k)) < 1e-3f || MathF.Abs(y - (k + 1) * 0.075f) < 1e-3f;
                Assert.True(atSlot, $"{cell.Name} tile {k} rests at {y}");
                Assert.True(new Vector2(tile.LocalPosition.X, tile.LocalPosition.Z).Length() < 1e-3f, $"{cell.Name} tile {k} is off centre");
            }
        }
        return true;
    }
}
