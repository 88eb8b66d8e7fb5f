/*
 * Judges a level already in memory for playability and returns its findings as text, an empty list
 * meaning nothing was found. The layout comes first: neighbour lists are derived from cell
 * positions through LevelGrid, then a walk over them shows whether the board hangs together.
 * Locks, starting tiles, the colour schedule, fixed recipes and the threshold follow. Apart from a
 * level without cells, which ends the check at once, a finding does not stop the later ones.
 */
namespace Tessel.Game.Board.Levels;

/// <summary>
/// Checks a level beyond what reading it checks: that its cells form one connected board, that
/// neighbour lists agree both ways, and that locks, colours, recipes and the threshold make sense for play. Each problem is one line naming the level.
/// </summary>
public static class LevelChecker
{
    /// <summary>The checks on level content, saved or not (the level editor's warnings).</summary>
    public static List<string> Check(LevelDataSO d, string name, int number)
    {
        var problems = new List<string>();
        var cells = d.ListPedestalData;
        // The walk below starts from cell 0, so an empty board has to leave here.
        if (cells.Length == 0)
        {
            problems.Add($"{name}: no cell");
            return problems;
        }

        // Neighbours both ways, and one connected board.
        var neighbours = new List<int>[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            neighbours[i] = new List<int>();
            for (var j = 0; j < cells.Length; j++)
                if (i != j && LevelGrid.AreNeighbours(cells[i].LocalPosition, cells[j].LocalPosition)) neighbours[i].Add(j);
        }
        for (var i = 0; i < cells.Length; i++)
            foreach (var j in neighbours[i])
                if (!neighbours[j].Contains(i)) problems.Add($"{name}: {cells[i].PedestalName} and {cells[j].PedestalName} disagree about being neighbours");
        // Breadth-first walk from cell 0. Add returns false for a cell already seen, so each is
        // queued at most once and the loop ends. With 5 cells of which 3 are reached, the message
        // reports 2.
        var seen = new HashSet<int> { 0 };
        var queue = new Queue<int>(seen);
        while (queue.Count > 0)
            foreach (var j in neighbours[queue.Dequeue()])
                if (seen.Add(j)) queue.Enqueue(j);
        if (seen.Count != cells.Length) problems.Add($"{name}: the board falls apart into {cells.Length - seen.Count} unconnected cells");

        var free = 0;
        foreach (var c in cells)
        {
            if (c.HexaPedestalType == Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK && c.MoveLockCount < 1)
                problems.Add($"{name}: {c.PedestalName} is move-locked with a count of {c.MoveLockCount}");
            if (c.HexaPedestalType != Configs.HEXA_PEDESTAL_TYPE.MOVE_LOCK && c.MoveLockCount != 0)
                problems.Add($"{name}: {c.PedestalName} has a lock count but no move lock");
            // A cell without a recipe counts as 0 tiles; a stack may start with at most
            // MAX_HEXA_IN_BLOCK - 1.
            var tiles = c.HexaBlock?.ListHexaBlockData.Sum(r => r.NumberOfHexa) ?? 0;
            if (tiles >= Configs.MAX_HEXA_IN_BLOCK) problems.Add($"{name}: {c.PedestalName} starts with {tiles} tiles");
            // Locked cells don't count as free, even when empty.
            if (tiles == 0 && c.HexaPedestalType == Configs.HEXA_PEDESTAL_TYPE.NORMAL) free++;
        }
        if (free < 3) problems.Add($"{name}: only {free} free cells at the start");
        if (number == 1 && cells.Length < 10) problems.Add($"{name}: level 1 needs a tenth cell for the tutorial hand");

        if (d.LevelHexaData.Length == 0) problems.Add($"{name}: no colour schedule");
        else if (!d.LevelHexaData.Any(l => l.RateAt(0) >= 1)) problems.Add($"{name}: no colour may appear at move 0");
        // Compares distinct colours with runs: colours 1, 2, 1 give 2 against 3 and are reported.
        foreach (var recipe in d.ListManualHexaBlock)
            if (recipe.ListHexaBlockData.Select(r => r.HexaData.ColorIndex).Distinct().Count() != recipe.ListHexaBlockData.Length)
                problems.Add($"{name}: a fixed recipe repeats a colour in separate runs");

        if (d.ThresholdPoint < Configs.MAX_HEXA_IN_BLOCK) problems.Add($"{name}: threshold {d.ThresholdPoint} is below one clear");
        if (d.OrthographicSize < 2 || d.OrthographicSize > 12) problems.Add($"{name}: board size {d.OrthographicSize} is outside 2..12");
        return problems;
    }
}
