using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Merge;
using Tessel.Game.Board.Tray;

namespace Tessel.Game.Automation;

/// <summary>
/// The automated player used by the window's autoplay and by the level-tuning tool: it picks the tray
/// stack and free cell where the stack's top colour meets the most matching neighbouring tops (more for
/// longer runs there), a little where it meets the colour under its top, and, when nothing matches,
/// a cell that touches few empty ones. Ties go to the given random source, if any. Choosing allocates
/// nothing.
/// </summary>
public sealed class GreedyPlayer(Random? ties = null)
{
    private readonly List<HexaBlock> _stacks = new();

    public (HexaBlock? Stack, HexaPedestal? Cell) ChooseDrop(LevelController level, HexaTray tray)
    {
        _stacks.Clear();
        tray.GetStacks(_stacks);
        HexaBlock? bestStack = null;
        HexaPedestal? bestCell = null;
        var bestScore = double.MinValue;
        foreach (var stack in _stacks)
        {
            if (stack.HexaList.Count == 0) continue;
            var top = stack.TopColorIndex;
            var second = SecondColour(stack);
            foreach (var cell in level.HexaPedestalList)
            {
                if (!cell.IsFree) continue;
                var score = Score(cell, top, second);
                if (ties != null) score += ties.NextDouble() * 0.5;
                if (score > bestScore)
                {
                    bestScore = score;
                    bestStack = stack;
                    bestCell = cell;
                }
            }
        }
        return (bestStack, bestCell);
    }

    private static double Score(HexaPedestal cell, int top, int second)
    {
        double score = 0;
        var emptyAround = 0;
        foreach (var n in cell.ListOtherPedestal)
        {
            if (n.HexaCount == 0)
            {
                emptyAround++;
                continue;
            }
            if (n.LastHexaColorIndex() == top) score += 10 + n.NumberDeleteAvailableHexa();
            else if (second >= 0 && n.LastHexaColorIndex() == second) score += 2;
            else score -= 1;
        }
        return score - emptyAround * 0.25;
    }

    // The colour of the run under the stack's top run, or -1 when the stack is one colour.
    private static int SecondColour(HexaBlock stack)
    {
        var list = stack.HexaList;
        var top = list[^1].ColorIndex;
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].ColorIndex != top) return list[i].ColorIndex;
        return -1;
    }
}
