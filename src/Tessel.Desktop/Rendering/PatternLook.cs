using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>What a backdrop's motif shows, as values: two equal looks paint the same pixels.</summary>
internal readonly record struct PatternLook(PatternKind Kind, Tessel.Engine.Color Color, float Alpha, float TileSize, float ClearTop, float ClearFade)
{
    public bool Shows => Kind != PatternKind.NONE && Alpha > 0.002f;

    public static PatternLook Of(BackdropPattern? pattern) =>
        pattern == null || pattern.Kind == PatternKind.NONE || pattern.Alpha <= 0.002f
            ? default
            : new PatternLook(pattern.Kind, pattern.Color, Math.Clamp(pattern.Alpha, 0f, 1f), pattern.TileSize, pattern.ClearTop, pattern.ClearFade);
}
