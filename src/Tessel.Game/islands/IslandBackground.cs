namespace Tessel.Game.Islands;

/// <summary>The home screen's picture behind an island: a sky gradient from top to bottom.</summary>
public readonly record struct IslandBackground(Color Top, Color Bottom);
