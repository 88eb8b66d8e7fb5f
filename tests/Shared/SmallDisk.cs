using System.Diagnostics;

namespace Tessel.TestSupport;

/// <summary>
/// A tiny file system of its own (tmpfs) that a test can fill up, free again or make read-only: the
/// disk a player's save meets at its worst. Mounting needs root (or the right to mount); see
/// <see cref="SmallDiskFactAttribute"/>.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> WhyNot = new(Probe);

    public SmallDisk(int kilobytes = 512)
    {
        Directory.CreateDirectory(Path);
        var mounted = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", Path);
        if (mounted != null) throw new InvalidOperationException("mount failed: " + mounted);
    }

    /// <summary>Null where a test can mount one, else why not.</summary>
    public static string? CannotMount => WhyNot.Value;

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tessel-disk-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    private string Filler => File("filler");

    /// <summary>Writes a filler file until the disk takes no more.</summary>
    public void Fill()
    {
        // Unbuffered, so nothing is left pending to fail again at close.
        using var stream = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        foreach (var size in new[] { 64 * 1024, 4096, 512 })
        {
            var chunk = new byte[size];
            try
            {
                while (true) stream.Write(chunk);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Removes the filler: the space is back.</summary>
    public void Free() => System.IO.File.Delete(Filler);

    public void MakeReadOnly() => Check(Run("mount", "-o", "remount,ro", Path));

    public void MakeWritable() => Check(Run("mount", "-o", "remount,rw", Path));

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }

    private static void Check(string? failure)
    {
        if (failure != null) throw new InvalidOperationException(failure);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are a Linux feature";
        try
        {
            using var disk = new SmallDisk(64);
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>Null when the command succeeded, else what it said.</summary>
    private static string? Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            var err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : $"{file} {string.Join(' ', args)}: {err.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{file}: {e.Message}";
        }
    }
}

/// <summary>
/// A test that needs a <see cref="SmallDisk"/>. Where mounting is not allowed it is skipped, except under
/// CI (CI=true), which runs as root on this project's machines and so must run it.
/// </summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        var ci = string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);
        if (!ci && SmallDisk.CannotMount is { } why) Skip = $"a small disk cannot be mounted here ({why}); set CI=true to make this a failure.";
    }
}
