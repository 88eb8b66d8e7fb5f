namespace Tessel.Engine;

/// <summary>The motifs a backdrop can carry over its gradient.</summary>
public enum PatternKind
{
    NONE = 0,
    DOTS = 1,
    STRIPES = 2,
    WAVES = 3,
    HEXAGONS = 4,
    STARS = 5,
    CHECKS = 6,
    BUBBLES = 7,
    DIAMONDS = 8,
}
