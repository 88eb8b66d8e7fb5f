namespace Tessel.Game.Features.Ranking;

/// <summary>
/// A flag drawn in code: stripes of colours (horizontal top to bottom, or vertical left to right, with
/// relative weights), an optional Nordic cross (with an optional inner cross) and shapes laid on top.
/// </summary>
public sealed record FlagData(bool Vertical, Color[] Colors, float[] Weights, Color? Cross, Color? InnerCross, FlagShape[] Shapes);
