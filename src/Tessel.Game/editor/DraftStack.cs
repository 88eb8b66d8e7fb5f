namespace Tessel.Game.Editor;

/// <summary>Operations on a stack written as runs, bottom run first; nothing here changes its input.</summary>
public static class DraftStack
{
    public static readonly DraftRun[] Empty = [];

    public static int TileCount(IReadOnlyList<DraftRun> runs)
    {
        var n = 0;
        foreach (var r in runs) n += r.Count;
        return n;
    }

    /// <summary>The stack with one more tile of <paramref name="color"/> on top (it joins the top run when that run has its colour).</summary>
    public static DraftRun[] Push(IReadOnlyList<DraftRun> runs, int color)
    {
        var list = new List<DraftRun>(runs);
        if (list.Count > 0 && list[^1].Color == color) list[^1] = list[^1] with { Count = list[^1].Count + 1 };
        else list.Add(new DraftRun(1, color));
        return list.ToArray();
    }

    /// <summary>The stack without its top tile.</summary>
    public static DraftRun[] Pop(IReadOnlyList<DraftRun> runs)
    {
        var list = new List<DraftRun>(runs);
        if (list.Count == 0) return Empty;
        if (list[^1].Count > 1) list[^1] = list[^1] with { Count = list[^1].Count - 1 };
        else list.RemoveAt(list.Count - 1);
        return list.ToArray();
    }

    /// <summary>The colours tile by tile, bottom first.</summary>
    public static int[] Tiles(IReadOnlyList<DraftRun> runs)
    {
        var tiles = new int[TileCount(runs)];
        var k = 0;
        foreach (var r in runs)
            for (var i = 0; i < r.Count; i++) tiles[k++] = r.Color;
        return tiles;
    }

    public static bool Same(IReadOnlyList<DraftRun> a, IReadOnlyList<DraftRun> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    /// <summary>"4×red 2×blue" style text, bottom run first, with the colours' numbers.</summary>
    public static string Describe(IReadOnlyList<DraftRun> runs)
    {
        if (runs.Count == 0) return "empty";
        var parts = new string[runs.Count];
        for (var i = 0; i < runs.Count; i++) parts[i] = $"{runs[i].Count}x{runs[i].Color}";
        return string.Join(" ", parts);
    }
}
