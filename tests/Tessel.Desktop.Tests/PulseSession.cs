using System.Diagnostics;

namespace Tessel.Desktop.Tests;

/// <summary>
/// A PulseAudio server of our own with one null sink, reachable only through a socket in a temporary
/// folder, and a recorder on the sink's monitor. HOME and the runtime folders point into the same
/// temporary folder, so it runs as root or as a CI user without touching anyone's sound set-up.
/// Disposing stops both processes and deletes the folder.
/// </summary>
internal sealed class PulseSession : IDisposable
{
    public const int SampleRate = 44100;

    private readonly string _dir;
    private Process? _server;
    private Process? _recorder;
    private Task? _copy;
    private readonly MemoryStream _recording = new();

    private PulseSession(string dir)
    {
        _dir = dir;
        Socket = Path.Combine(dir, "native");
    }

    /// <summary>The socket path; clients reach the server with PULSE_SERVER=<see cref="ServerAddress"/>.</summary>
    public string Socket { get; }

    public string ServerAddress => "unix:" + Socket;

    public static bool CanRun =>
        GameProcess.FindOnPath("pulseaudio") != null && GameProcess.FindOnPath("parec") != null && GameProcess.HasXvfbRun;

    /// <summary>Starts the server and waits for its socket (a failure throws with the server's log).</summary>
    public static PulseSession Start()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tessel-pulse-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Path.Combine(dir, "home"));
        var runtime = Directory.CreateDirectory(Path.Combine(dir, "run"));
        if (!OperatingSystem.IsWindows()) runtime.UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
        var session = new PulseSession(dir);
        try
        {
            session.StartServer();
            return session;
        }
        catch
        {
            session.Dispose();
            throw;
        }
    }

    /// <summary>Sets what a client of this server needs (the game, the recorder).</summary>
    public void Configure(ProcessStartInfo start)
    {
        start.Environment["PULSE_SERVER"] = ServerAddress;
        start.Environment["HOME"] = Path.Combine(_dir, "home");
        start.Environment["XDG_RUNTIME_DIR"] = Path.Combine(_dir, "run");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(_dir, "home", ".config");
        // Without our server a client must fail, not spawn a server of its own.
        start.Environment["PULSE_CLIENTCONFIG"] = Path.Combine(_dir, "client.conf");
    }

    /// <summary>Starts recording the null sink's monitor: 16-bit mono at <see cref="SampleRate"/>.</summary>
    public void StartRecording()
    {
        var start = NewStart("parec");
        foreach (var a in new[] { "-d", "nullsink.monitor", "--raw", "--format=s16le", $"--rate={SampleRate}", "--channels=1", "--latency-msec=20" })
            start.ArgumentList.Add(a);
        _recorder = Process.Start(start) ?? throw new InvalidOperationException("parec did not start.");
        _copy = _recorder.StandardOutput.BaseStream.CopyToAsync(_recording);
        var errors = _recorder.StandardError.ReadToEndAsync();
        // parec gives up at once when it cannot reach the server or the source.
        if (_recorder.WaitForExit(300))
            throw new InvalidOperationException($"parec stopped at once ({_recorder.ExitCode}): {errors.Result}");
    }

    /// <summary>Stops the recorder and returns what it heard.</summary>
    public short[] StopRecording()
    {
        if (_recorder == null || _copy == null) throw new InvalidOperationException("Nothing is being recorded.");
        Stop(_recorder);
        _copy.Wait(TimeSpan.FromSeconds(5));
        var bytes = _recording.ToArray();
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    private void StartServer()
    {
        File.WriteAllText(Path.Combine(_dir, "client.conf"), "autospawn = no\n");
        var start = NewStart("pulseaudio");
        foreach (var a in new[]
                 {
                     "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--log-target=stderr",
                     "-L", "module-null-sink sink_name=nullsink",
                     "-L", $"module-native-protocol-unix auth-anonymous=1 socket={Socket}",
                 })
            start.ArgumentList.Add(a);
        _server = Process.Start(start) ?? throw new InvalidOperationException("pulseaudio did not start.");
        var log = _server.StandardError.ReadToEndAsync();
        _ = _server.StandardOutput.ReadToEndAsync();
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(Socket))
        {
            if (_server.HasExited) throw new InvalidOperationException($"pulseaudio exited ({_server.ExitCode}): {log.Result}");
            if (deadline.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("pulseaudio made no socket within 10 s.");
            Thread.Sleep(50);
        }
    }

    private ProcessStartInfo NewStart(string program)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Configure(start);
        return start;
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    public void Dispose()
    {
        if (_recorder != null)
        {
            Stop(_recorder);
            _recorder.Dispose();
        }
        if (_server != null)
        {
            Stop(_server);
            _server.Dispose();
        }
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // A socket still being torn down; the temp folder is cleaned up later anyway.
        }
    }
}
