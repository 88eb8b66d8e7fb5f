using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tessel.Desktop;

/// <summary>
/// Per-frame figures for measuring: time since the previous frame began, time spent in the game's
/// step, time spent drawing (including the frame wait when capped), managed bytes allocated by the
/// frame and what it drew. Room is taken up front so that recording allocates nothing itself.
/// </summary>
internal sealed class FrameStats(int capacity, double? steadyFromSeconds = null, int? steadyFrames = null)
{
    /// <summary>Frames left out of the summary when no steady-state start is given: the warm-up.</summary>
    private const int WarmUpFrames = 60;

    private readonly FrameSample[] _samples = new FrameSample[capacity];

    public int Count { get; private set; }

    /// <summary>Milliseconds from process start to the end of the first frame.</summary>
    public double StartupMs { get; set; }

    public void Record(in FrameSample sample)
    {
        if (Count == _samples.Length) return;
        _samples[Count++] = sample;
    }

    /// <summary>Room for the frames the options ask to measure.</summary>
    public static FrameStats For(LaunchOptions options) =>
        new(options.StatsFrames is { } n ? n + 20_000 : options.Frames ?? 100_000, options.StatsFromSeconds, options.StatsFrames);

    // The process's start is read once: reading it again each frame would allocate.
    private static readonly double StartOffsetSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    private static readonly long StartStamp = Stopwatch.GetTimestamp();

    /// <summary>Seconds since the process started (the clock the samples' times are on). Allocates nothing.</summary>
    public static double SinceProcessStart() => StartOffsetSeconds + Stopwatch.GetElapsedTime(StartStamp).TotalSeconds;

    /// <summary>True when the frame now beginning completes the steady frames asked for: the run may end with it.</summary>
    public bool EndsWithThisFrame(double atSeconds)
    {
        if (steadyFrames is not { } wanted) return Count + 1 >= _samples.Length;
        if (steadyFromSeconds is { } from && atSeconds < from) return false;
        return SteadyCount() + 1 >= wanted;
    }

    private int SteadyCount()
    {
        if (steadyFromSeconds is not { } seconds) return Math.Max(0, Count - WarmUpFrames);
        var n = 0;
        for (var i = Count - 1; i >= 0 && _samples[i].AtSeconds >= seconds; i--) n++;
        return n;
    }

    /// <summary>Writes the CSV and a summary of the steady state to its end as comments.</summary>
    public string Write(string path, string notes)
    {
        var sb = new StringBuilder();
        sb.AppendLine("frame,at_s,interval_ms,step_ms,draw_ms,managed_bytes,scene_ms,meshes,quads,quad_pixels,rects,rect_pixels,glyphs,glyph_pixels,baked,baked_pixels");
        for (var i = 0; i < Count; i++)
        {
            var s = _samples[i];
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"{i},{s.AtSeconds:F3},{s.IntervalMs:F3},{s.StepMs:F3},{s.DrawMs:F3},{s.Bytes},{s.SceneMs:F4},{s.Meshes},{s.Quads},{s.QuadPixels:F0},{s.Rects},{s.RectPixels:F0},{s.Glyphs},{s.GlyphPixels:F0},{s.Baked},{s.BakedPixels:F0}"));
        }
        var summary = Summary(notes);
        foreach (var line in summary.Split('\n')) sb.Append("# ").AppendLine(line);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, sb.ToString());
        return summary;
    }

    /// <summary>
    /// The steady state's figures in words, then one "bench:" line of key=value pairs for scripts.
    /// The steady state is every frame from the given second on, else every frame after the warm-up.
    /// </summary>
    public string Summary(string notes)
    {
        var from = SteadyFrom();
        var n = Count - from;
        if (n <= 0) return "no frames";
        var interval = Sorted(from, n, static s => s.IntervalMs);
        var work = Sorted(from, n, static s => s.StepMs + s.DrawMs);
        var step = Sorted(from, n, static s => s.StepMs);
        var scene = Sorted(from, n, static s => s.SceneMs);
        var meshes = Sorted(from, n, static s => s.Meshes);
        var quads = Sorted(from, n, static s => s.Quads);
        var rects = Sorted(from, n, static s => s.Rects);
        var glyphs = Sorted(from, n, static s => s.Glyphs);
        var baked = Sorted(from, n, static s => s.Baked);
        long bytes = 0, maxBytes = 0;
        double quadPixels = 0, quadCount = 0, rectPixels = 0, rectCount = 0, glyphPixels = 0, glyphCount = 0, bakedPixels = 0, bakedCount = 0;
        for (var i = from; i < Count; i++)
        {
            var s = _samples[i];
            bytes += s.Bytes;
            maxBytes = Math.Max(maxBytes, s.Bytes);
            quadPixels += s.QuadPixels;
            quadCount += s.Quads;
            rectPixels += s.RectPixels;
            rectCount += s.Rects;
            glyphPixels += s.GlyphPixels;
            glyphCount += s.Glyphs;
            bakedPixels += s.BakedPixels;
            bakedCount += s.Baked;
        }
        // The floor draws quads of one size and glyphs of one size: the means that cover the same pixels.
        var quadSide = quadCount > 0 ? Math.Sqrt(quadPixels / quadCount) : 0;
        var rectSide = rectCount > 0 ? Math.Sqrt(rectPixels / rectCount) : 0;
        var glyphSize = glyphCount > 0 ? glyphPixels / glyphCount : 0;
        var bakedSide = bakedCount > 0 ? Math.Sqrt(bakedPixels / bakedCount) : 0;
        var peakMb = PeakResidentBytes() / (1024.0 * 1024.0);
        var managedMb = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);
        var steadyAt = _samples[from].AtSeconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {Count} (steady state from frame {from}, {steadyAt:F1} s); start-up to first frame {StartupMs:F0} ms; peak resident memory {peakMb:F1} MB (managed heap now {managedMb:F1} MB)\n" +
            $"frame interval median {Percentile(interval, 0.5):F2} ms, p99 {Percentile(interval, 0.99):F2} ms\n" +
            $"step+draw median {Percentile(work, 0.5):F2} ms, p99 {Percentile(work, 0.99):F2} ms\n" +
            $"game step median {Percentile(step, 0.5):F3} ms; scene walk + batching median {Percentile(scene, 0.5):F3} ms, p99 {Percentile(scene, 0.99):F3} ms\n" +
            $"managed bytes per frame mean {(double)bytes / n:F1}, max {maxBytes}\n" +
            $"drawn per frame (median): {Percentile(meshes, 0.5):F0} meshes, {Percentile(quads, 0.5):F0} textured quads of {quadSide:F0} px on a side, " +
            $"{Percentile(rects, 0.5):F0} plain rectangles of {rectSide:F0} px, {Percentile(glyphs, 0.5):F0} glyphs {glyphSize:F0} px tall, " +
            $"{Percentile(baked, 0.5):F0} baked texts of {bakedSide:F0} px\n" +
            $"{notes}\n" +
            $"bench: frames={n} interval_ms={Percentile(interval, 0.5):F3} p99_ms={Percentile(interval, 0.99):F3} bytes_mean={(double)bytes / n:F1} bytes_max={maxBytes} " +
            $"meshes={Percentile(meshes, 0.5):F0} quads={Percentile(quads, 0.5):F0} quad_side={quadSide:F1} rects={Percentile(rects, 0.5):F0} rect_side={rectSide:F1} glyphs={Percentile(glyphs, 0.5):F0} glyph_size={glyphSize:F1} " +
            $"baked={Percentile(baked, 0.5):F0} baked_side={bakedSide:F1} " +
            $"startup_ms={StartupMs:F0} peak_mb={peakMb:F1}");
    }

    private int SteadyFrom()
    {
        if (steadyFromSeconds is not { } seconds) return Count > WarmUpFrames * 2 ? WarmUpFrames : 0;
        for (var i = 0; i < Count; i++)
            if (_samples[i].AtSeconds >= seconds) return i;
        return Count;
    }

    private double[] Sorted(int from, int n, Func<FrameSample, double> pick)
    {
        var values = new double[n];
        for (var i = 0; i < n; i++) values[i] = pick(_samples[from + i]);
        Array.Sort(values);
        return values;
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    /// <summary>The most memory the process has held resident so far (the kernel's high-water mark where it keeps one).</summary>
    private static long PeakResidentBytes()
    {
        try
        {
            if (OperatingSystem.IsLinux())
                foreach (var line in File.ReadLines("/proc/self/status"))
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                        && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out var kb))
                        return kb * 1024;
        }
        catch (IOException)
        {
            // Fall through to the runtime's own figure.
        }
        return Process.GetCurrentProcess().PeakWorkingSet64;
    }
}
