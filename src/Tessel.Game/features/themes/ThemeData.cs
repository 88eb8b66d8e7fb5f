namespace Tessel.Game.Features.Themes;

/// <summary>One board theme: its name and the gameplay background it paints (a gradient and a motif).</summary>
public sealed record ThemeData(string Name, Color Top, Color Bottom, PatternKind Pattern, Color PatternColor, float PatternAlpha);
