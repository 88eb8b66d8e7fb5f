using Tessel.Game.Board.Gameplay;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Tray;

namespace Tessel.Game.Core;

// Stack generation: how many tiles a new stack has, how many colours it mixes, which may appear.
public sealed partial class Utils
{
    /// <summary>
    /// A generated recipe for the next tray stack, from the level's colour schedule at the board's
    /// current move count. Falls back to the demo recipe when no colour may appear.
    /// </summary>
    public static HexaBlockData[] AutoGenHexaBlock(LevelHexaData[] levelHexaDataArray, HexaTray tray)
    {
        var random = Runtime.Current.Random;
        var fallback = Instance._demoBlockData?.ListHexaBlockData ?? Array.Empty<HexaBlockData>();
        if (levelHexaDataArray.Length == 0) return fallback;

        var m = GameController.Exists() && GameController.Instance.CurrentLevel != null
            ? GameController.Instance.CurrentLevel.MoveCount
            : 0;

        var dealt = new List<HexaDataSO>();
        var fresh = new List<HexaDataSO>();
        foreach (var entry in levelHexaDataArray)
        {
            if (entry.RateAt(m) < 1) continue;
            (tray.CheckHexaColorList.Contains(entry.HexaDataSO.ColorIndex) ? dealt : fresh).Add(entry.HexaDataSO);
        }
        if (dealt.Count == 0 && fresh.Count == 0) return fallback;

        if (fresh.Count > 0 && dealt.Count < 3)
        {
            var picks = 3 - dealt.Count;
            for (var i = 0; i < picks && fresh.Count > 0; i++)
            {
                var at = random.Range(0, fresh.Count);
                dealt.Add(fresh[at]);
                fresh.RemoveAt(at);
            }
        }
        var pool = dealt;

        var d1 = random.Range(1, 101);
        var d2 = random.Range(1, 101);
        var chance = m is >= 1 and <= 4 ? 30 : m is >= 6 and <= 9 ? 40 : 60;
        if (d1 <= chance)
        {
            var k = d2 <= 20 ? 3 : 2;
            if (pool.Count >= k) return GenerateMixData(k, pool);
        }

        var j = random.Range(0, pool.Count);
        var n = random.Range(3, 5);
        return new[] { new HexaBlockData { NumberOfHexa = n, HexaData = pool[j] } };
    }

    /// <summary>A mixed recipe of <paramref name="colorNumber"/> different colours drawn from the pool (which it uses up).</summary>
    public static HexaBlockData[] GenerateMixData(int colorNumber, List<HexaDataSO> pool)
    {
        var random = Runtime.Current.Random;
        var runs = new HexaBlockData[colorNumber];
        for (var i = 0; i < colorNumber; i++)
        {
            var j = random.Range(0, pool.Count);
            var count = random.Range(1, 5);
            runs[i] = new HexaBlockData { NumberOfHexa = count, HexaData = pool[j] };
            pool.RemoveAt(j);
        }
        return runs;
    }

    /// <summary>Shuffles a list in place with the runtime's random source (Fisher-Yates).</summary>
    public static void ShuffleList<T>(IList<T> list)
    {
        var random = Runtime.Current.Random;
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
