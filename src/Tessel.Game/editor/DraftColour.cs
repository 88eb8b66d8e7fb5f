namespace Tessel.Game.Editor;

/// <summary>
/// One colour of the level's colour recipe and its schedule: the steps (rate, from which drop count)
/// in the record's order. The editor changes the first step's drop count and keeps any later steps.
/// </summary>
public sealed record DraftColour(int Color, (int Rate, int From)[] Steps)
{
    public static DraftColour From(int color, int from) => new(color, [(1, from)]);

    /// <summary>The drop count from which the colour first may appear, or -1 when no step lets it in.</summary>
    public int FirstFrom
    {
        get
        {
            foreach (var s in Steps)
                if (s.Rate >= 1) return s.From;
            return -1;
        }
    }

    public bool SameAs(DraftColour other) => Color == other.Color && Steps.AsSpan().SequenceEqual(other.Steps);
}
