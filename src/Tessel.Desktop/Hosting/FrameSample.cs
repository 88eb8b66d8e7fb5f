namespace Tessel.Desktop;

/// <summary>The figures of one frame: its times, the managed bytes it allocated and what it drew.</summary>
internal readonly record struct FrameSample(
    double AtSeconds,
    double IntervalMs,
    double StepMs,
    double DrawMs,
    long Bytes,
    double SceneMs,
    int Meshes,
    int Quads,
    double QuadPixels,
    int Rects,
    double RectPixels,
    int Glyphs,
    double GlyphPixels,
    int Baked,
    double BakedPixels);
