using System.Globalization;
using System.Text;

namespace Tessel.Desktop;

/// <summary>
/// Per-frame figures for measuring: time since the previous frame began, time spent in the game's
/// step, time spent drawing (including the frame wait when capped) and managed bytes allocated by
/// the frame. Room is taken up front so that recording allocates nothing itself.
/// </summary>
internal sealed class FrameStats(int capacity)
{
    private readonly double[] _intervalMs = new double[capacity];
    private readonly double[] _stepMs = new double[capacity];
    private readonly double[] _drawMs = new double[capacity];
    private readonly long[] _bytes = new long[capacity];
    private readonly double[] _sceneMs = new double[capacity];

    public int Count { get; private set; }

    /// <summary>Milliseconds from process start to the end of the first frame.</summary>
    public double StartupMs { get; set; }

    /// <param name="sceneMs">Part of the draw spent walking the scene graph and batching (0 without one).</param>
    public void Record(double intervalMs, double stepMs, double drawMs, long bytes, double sceneMs = 0)
    {
        if (Count == _intervalMs.Length) return;
        _sceneMs[Count] = sceneMs;
        _intervalMs[Count] = intervalMs;
        _stepMs[Count] = stepMs;
        _drawMs[Count] = drawMs;
        _bytes[Count] = bytes;
        Count++;
    }

    /// <summary>Writes the CSV and a summary of the steady state (frames after the first 60) to its end as comments.</summary>
    public string Write(string path, string notes)
    {
        var sb = new StringBuilder();
        sb.AppendLine("frame,interval_ms,step_ms,draw_ms,managed_bytes,scene_ms");
        for (var i = 0; i < Count; i++)
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{i},{_intervalMs[i]:F3},{_stepMs[i]:F3},{_drawMs[i]:F3},{_bytes[i]},{_sceneMs[i]:F4}"));
        var summary = Summary(notes);
        foreach (var line in summary.Split('\n')) sb.Append("# ").AppendLine(line);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, sb.ToString());
        return summary;
    }

    public string Summary(string notes)
    {
        const int warmUp = 60;
        var from = Count > warmUp * 2 ? warmUp : 0;
        var n = Count - from;
        if (n <= 0) return "no frames";
        var interval = _intervalMs.AsSpan(from, n).ToArray();
        var work = new double[n];
        for (var i = 0; i < n; i++) work[i] = _stepMs[from + i] + _drawMs[from + i];
        var scene = _sceneMs.AsSpan(from, n).ToArray();
        var step = _stepMs.AsSpan(from, n).ToArray();
        Array.Sort(scene);
        Array.Sort(step);
        long bytes = 0, maxBytes = 0;
        for (var i = from; i < Count; i++)
        {
            bytes += _bytes[i];
            maxBytes = Math.Max(maxBytes, _bytes[i]);
        }
        Array.Sort(interval);
        Array.Sort(work);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames {Count} (steady state from frame {from}); start-up to first frame {StartupMs:F0} ms\n" +
            $"frame interval median {Percentile(interval, 0.5):F2} ms, p99 {Percentile(interval, 0.99):F2} ms\n" +
            $"step+draw median {Percentile(work, 0.5):F2} ms, p99 {Percentile(work, 0.99):F2} ms\n" +
            $"game step median {Percentile(step, 0.5):F3} ms; scene walk + batching median {Percentile(scene, 0.5):F3} ms, p99 {Percentile(scene, 0.99):F3} ms\n" +
            $"managed bytes per frame mean {(double)bytes / n:F1}, max {maxBytes}\n{notes}");
    }

    private static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
