using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tessel.Game.Tests.Services;

/// <summary>
/// A local HTTP server on a free port that answers every request with one canned response, or holds
/// the connection open without answering (a hung server). Counts the requests it saw.
/// </summary>
internal sealed class TinyHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _held = new();
    private int _requests;

    private TinyHttpServer(int status, string? body, string? extraHeader)
    {
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config.json";
        _ = Task.Run(() => Serve(status, body, extraHeader));
    }

    public string Url { get; }

    public int Requests => Volatile.Read(ref _requests);

    public static TinyHttpServer Answering(int status, string body, string? extraHeader = null) => new(status, body, extraHeader);

    public static TinyHttpServer Hanging() => new(0, null, null);

    private async Task Serve(int status, string? body, string? extraHeader)
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }
            Interlocked.Increment(ref _requests);
            if (body == null)
            {
                lock (_held) _held.Add(client);
                continue;
            }
            using (client)
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var seen = new StringBuilder();
                while (!seen.ToString().Contains("\r\n\r\n"))
                {
                    var n = await stream.ReadAsync(buffer);
                    if (n == 0) break;
                    seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                var bytes = Encoding.UTF8.GetBytes(body);
                var head = $"HTTP/1.1 {status} Status\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n" +
                           (extraHeader != null ? extraHeader + "\r\n" : "") + "\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
                await stream.WriteAsync(bytes);
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
            foreach (var c in _held) c.Dispose();
    }
}
