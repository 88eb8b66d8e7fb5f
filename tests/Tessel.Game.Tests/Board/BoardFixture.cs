using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Input;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Merge;
using Tessel.Game.Board.Tray;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Board;

/// <summary>
/// A gameplay scene on a headless host, with either a shipped level or a small board laid out in the
/// test. Colours are colour indices of the shipped colour table.
/// </summary>
internal sealed class BoardFixture
{
    public const double Step = 1 / 600.0;

    private BoardFixture(TestHost host)
    {
        Host = host;
    }

    public TestHost Host { get; }
    public GameController Gc => GameController.Instance;
    public LevelController Level => Gc.CurrentLevel!;
    public HexaTray Tray => Gc.HexaTray!;
    public HexaColorTable Colors => HexaColorTable.Load(Host.Runtime.Resources);
    public double Time => Host.Time;

    /// <summary>The gameplay scene with the player at <paramref name="level"/>.</summary>
    public static BoardFixture Shipped(int level, int seed = 1)
    {
        var host = TestHost.Start(seed: seed, step: Step, configure: Observed.Configure);
        UserData.Level = level;
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        host.Frame(); // the controller loads the level when the screen starts
        return new BoardFixture(host);
    }

    /// <summary>
    /// The gameplay scene with a board of cells at grid (column, row) places, in list order, empty and
    /// normal unless changed; the level number is set first. Ends with one frame run.
    /// </summary>
    public static BoardFixture Custom((int Column, int Row)[] cells, int threshold = 1000, int seed = 1, int level = 3,
        Action<LevelDataSO>? edit = null)
    {
        var fixture = Shipped(level, seed);
        var data = new LevelDataSO { ThresholdPoint = threshold, OrthographicSize = 5f };
        data.ListPedestalData = cells.Select((c, i) => new HexaPedestalData
        {
            LocalPosition = LevelGrid.Position(c.Column, c.Row),
            PedestalName = $"Cell_{i}",
        }).ToArray();
        edit?.Invoke(data);
        fixture.Gc.LoadBoard(LevelTemplate.Create(99, data));
        fixture.Host.Frame();
        return fixture;
    }

    public HexaPedestal Cell(int index) => Level.HexaPedestalList[index];

    /// <summary>Arms a tool as a booster press does, whatever the count, so the next tap uses it.</summary>
    public void Arm(Configs.HEXA_TOOL_TYPE type)
    {
        Gc._currentHexaToolType = type;
        Gc.IsUsingHexaTool = true;
    }

    /// <summary>The cell shows the drop-target highlight: its plate wears the highlight colour, not its own.</summary>
    public static bool Lit(HexaPedestal cell)
    {
        if (cell._colors[0] == cell._colors[1]) throw new InvalidOperationException("this board's plates look the same lit and unlit");
        return cell.Model!.GetComponent<MeshView>()!.Color == cell._colors[1];
    }

    public Camera Camera => Gc.CameraController!.MainCamera!;

    /// <summary>Screen point of a world point through the board camera.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Where the pointer must be so that a carried stack is seen over <paramref name="cell"/>: a carried
    /// stack is lifted towards the camera, so it shows a little above the pointer.
    /// </summary>
    public Vector2 Aim(HexaPedestal cell)
    {
        var probe = Screen(cell.Node.Position);
        var carried = TouchController.CarriedAt(Camera, probe);
        return probe - (Screen(carried) - probe);
    }

    /// <summary>A screen point over neither the board nor the interface (right of the board).</summary>
    public static Vector2 EmptySpace => new(1000, 1250);

    public List<HexaBlock> TrayStacks()
    {
        var list = new List<HexaBlock>();
        Tray.GetStacks(list);
        return list;
    }

    /// <summary>Lets the first tray set slide in so presses are accepted.</summary>
    public void WaitForTray() => Assert.True(Host.RunUntil(() => UserData.IsPlaying, 3), "the tray never opened play");

    public HexaBlockDataSO Recipe(params int[] coloursBottomFirst)
    {
        var runs = new List<HexaBlockData>();
        foreach (var c in coloursBottomFirst)
        {
            if (runs.Count > 0 && runs[^1].HexaData.ColorIndex == c) runs[^1].NumberOfHexa++;
            else runs.Add(new HexaBlockData { NumberOfHexa = 1, HexaData = Colors.Get(c)! });
        }
        return new HexaBlockDataSO { ListHexaBlockData = runs.ToArray() };
    }

    /// <summary>Puts tiles straight onto a cell, bottom first, as if they had always been there.</summary>
    public void Put(HexaPedestal cell, params int[] coloursBottomFirst)
    {
        foreach (var c in coloursBottomFirst)
        {
            var hexa = Gc.HexaPref(cell.Node);
            hexa.SetInfoHexa(Colors.Get(c)!);
            cell.SetHexaToPedestal(hexa);
        }
    }

    /// <summary>A drop that has just landed: the tiles join the cell and the controller is told, as a landing does.</summary>
    public void Landed(HexaPedestal cell, params int[] coloursBottomFirst)
    {
        Put(cell, coloursBottomFirst);
        Gc.CheckMergePedestal(cell, false);
    }

    public int[] Colours(HexaPedestal cell) => cell.Tiles.Select(t => t.ColorIndex).ToArray();

    /// <summary>Game times at which a sound was asked for.</summary>
    public List<double> SoundTimes(Configs.SOUND_INDEX sound) =>
        Host.Audio!.Entries.Where(e => e.Clip == sound.ToString()).Select(e => e.Time).ToList();

    /// <summary>Runs until the board is settled and nothing moves, or fails after a long while.</summary>
    public void Settle(double maxSeconds = 30)
    {
        Assert.True(Host.RunUntil(() => Level.IsSettled && Host.Runtime.Tweens.ActiveCount == 0, maxSeconds), "the board never settled");
    }
}
