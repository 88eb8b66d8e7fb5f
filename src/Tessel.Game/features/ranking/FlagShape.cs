namespace Tessel.Game.Features.Ranking;

/// <summary>One shape on a flag: its kind, colour, centre (fractions of the flag from its top-left) and size (fractions of its width and height).</summary>
public sealed record FlagShape(FlagShape.Kind Shape, Color Color, float X, float Y, float W, float H)
{
    public enum Kind
    {
        CIRCLE,
        STAR,
        BAR,
        TRIANGLE,
        DIAMOND,
    }
}
