using System.Text;

namespace Tessel.Engine;

/// <summary>
/// Reading a whole file that the game did not write (content, settings) without letting the file system
/// take the game down: a missing file, a folder, a pipe or device, a file that cannot be read and a file
/// past a size limit each come back as a problem in words, never as an exception or a wait.
/// </summary>
public static class SafeFile
{
    /// <summary>How long a read off the calling thread may take where pipes cannot be told apart beforehand.</summary>
    private static readonly TimeSpan GuardedReadLimit = TimeSpan.FromSeconds(2);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The file's text (strict UTF-8, a leading byte-order mark dropped), or null with
    /// <paramref name="problem"/> saying why: "missing" when nothing is there (so callers can tell a
    /// missing file from a bad one with <paramref name="missing"/>), else what is wrong with it.
    /// </summary>
    public static string? ReadText(string path, int maxBytes, out string? problem, out bool missing)
    {
        var bytes = ReadBytes(path, maxBytes, out problem, out missing);
        if (bytes == null) return null;
        try
        {
            var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not UTF-8 text";
            return null;
        }
    }

    /// <summary>The file's bytes, or null with <paramref name="problem"/> saying why (see <see cref="ReadText"/>).</summary>
    public static byte[]? ReadBytes(string path, int maxBytes, out string? problem, out bool missing)
    {
        missing = false;
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing:
                missing = true;
                problem = "it is missing";
                return null;
            case FileKind.Folder:
                problem = "a folder is in its place";
                return null;
            case FileKind.Other:
                problem = "it is not a regular file (a pipe, socket or device)";
                return null;
        }
        if (FileKinds.KnowsEveryKind) return ReadLimited(path, maxBytes, out problem);

        // Where a pipe cannot be told from a file, the read runs aside so a pipe only costs the limit.
        string? asideProblem = null;
        var read = Task.Run(() => ReadLimited(path, maxBytes, out asideProblem));
        if (!read.Wait(GuardedReadLimit))
        {
            problem = $"it could not be read within {GuardedReadLimit.TotalSeconds:0} s (a pipe or a stalled disk)";
            return null;
        }
        problem = asideProblem;
        return read.Result;
    }

    private static byte[]? ReadLimited(string path, int maxBytes, out string? problem)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                problem = $"it is larger than the limit of {Describe(maxBytes)}";
                return null;
            }
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length <= maxBytes) continue;
                problem = $"it is larger than the limit of {Describe(maxBytes)}";
                return null;
            }
            problem = null;
            return buffer.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"it cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>A byte count in the words of a message ("1 MB", "64 KB").</summary>
    public static string Describe(int bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB"
        : bytes >= 1 << 10 && bytes % (1 << 10) == 0 ? $"{bytes >> 10} KB"
        : $"{bytes} bytes";
}
