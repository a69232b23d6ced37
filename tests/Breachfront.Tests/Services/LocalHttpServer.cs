using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Breachfront.Tests.Services;

/// <summary>
/// A small HTTP server on a free loopback port, answering every GET with <see cref="Reply"/>: the
/// real network path the game's requests take, with answers a case can break on purpose.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<string> _paths = new();

    public LocalHttpServer()
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>What the next requests are answered with; a 404 until set.</summary>
    public HttpReply Reply { get; set; } = HttpReply.Status(404);

    /// <summary>The paths asked for, in order.</summary>
    public IReadOnlyCollection<string> Paths => _paths;

    public string Url(string path = "/latest.json") => $"http://127.0.0.1:{Port}{path}";

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                string head = await ReadHead(stream);
                string[] requestLine = head.Split("\r\n")[0].Split(' ');
                _paths.Enqueue(requestLine.Length > 1 ? requestLine[1] : "");
                var reply = Reply;
                if (reply.NoAnswer)
                {
                    // Holds the connection open without a word until the server stops.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    return;
                }
                var headers = new StringBuilder($"HTTP/1.1 {reply.StatusCode} {(reply.StatusCode == 200 ? "OK" : "Error")}\r\n");
                headers.Append("Content-Type: application/json\r\n");
                if (reply.SendLength) headers.Append($"Content-Length: {reply.Body.Length}\r\n");
                headers.Append("Connection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(headers.ToString()), _stop.Token);
                await stream.WriteAsync(reply.Body, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
            {
                // The client went away or the server is stopping.
            }
        }
    }

    private async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one, _stop.Token) == 1)
        {
            head.Add(one[0]);
            int n = head.Count;
            if (n >= 4 && head[n - 4] == '\r' && head[n - 3] == '\n' && head[n - 2] == '\r' && head[n - 1] == '\n') break;
        }
        return Encoding.ASCII.GetString(head.ToArray());
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}

/// <summary>One way of answering: a status and a body, with or without its length, or no answer at all.</summary>
public sealed record HttpReply(int StatusCode, byte[] Body, bool SendLength = true, bool NoAnswer = false)
{
    public static HttpReply Json(string text, bool sendLength = true) => new(200, Encoding.UTF8.GetBytes(text), sendLength);

    public static HttpReply Status(int code) => new(code, Encoding.UTF8.GetBytes("{}"));

    public static HttpReply Silence { get; } = new(0, [], NoAnswer: true);
}
