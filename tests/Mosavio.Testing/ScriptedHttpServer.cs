using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mosavio.Testing;

/// <summary>How the scripted server answers one request.</summary>
public sealed record Reply(int Status, byte[] Body, string ContentType, long? AnnouncedLength, ReplyMode Mode, string? Location = null)
{
    /// <summary>A 302 to the address.</summary>
    public static Reply Redirect(string location) => new(302, [], "text/html", 0, ReplyMode.Normal, location);

    public static Reply Ok(byte[] body, string contentType = "application/octet-stream") => new(200, body, contentType, body.Length, ReplyMode.Normal);

    public static Reply Text(int status, string body, string contentType = "text/html") =>
        new(status, Encoding.UTF8.GetBytes(body), contentType, Encoding.UTF8.GetByteCount(body), ReplyMode.Normal);

    /// <summary>Accepts the request and never answers.</summary>
    public static readonly Reply Stall = new(0, [], "", null, ReplyMode.Stall);

    /// <summary>Announces more bytes than it sends, then closes the connection.</summary>
    public static Reply Truncated(byte[] body, long announced) => new(200, body, "image/png", announced, ReplyMode.Normal);

    /// <summary>Sends bytes without a length until the client gives up.</summary>
    public static readonly Reply Endless = new(200, [], "image/png", null, ReplyMode.Endless);
}

public enum ReplyMode { Normal, Stall, Endless }

/// <summary>
/// A loopback HTTP/1.1 server that answers each request as a script says, including the ways a
/// broken or hostile server answers: stalls, truncated and endless bodies, error pages.
/// </summary>
public sealed class ScriptedHttpServer : IDisposable
{
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, Reply> m_script;
    private readonly CancellationTokenSource m_stop = new();

    public ScriptedHttpServer(Func<string, Reply> script)
    {
        m_script = script;
        m_listener.Start();
        _ = AcceptLoopAsync();
    }

    /// <summary>The server's root address, ending in '/'.</summary>
    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)m_listener.LocalEndpoint).Port}/";

    /// <summary>The request targets (path and query) in the order they arrived.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public void Dispose()
    {
        m_stop.Cancel();
        m_listener.Stop();
    }

    private async Task AcceptLoopAsync()
    {
        while (!m_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await m_listener.AcceptTcpClientAsync(m_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                string? target = await ReadRequestTargetAsync(stream);
                if (target == null)
                    return;
                Requests.Enqueue(target);
                Reply reply = m_script(target);
                switch (reply.Mode)
                {
                    case ReplyMode.Stall:
                        await Task.Delay(Timeout.Infinite, m_stop.Token);
                        break;
                    case ReplyMode.Endless:
                        await stream.WriteAsync(Head(reply, "Connection: close\r\n"), m_stop.Token);
                        byte[] chunk = new byte[16 * 1024];
                        while (true)
                            await stream.WriteAsync(chunk, m_stop.Token);
                    default:
                        string length = reply.AnnouncedLength is long n ? $"Content-Length: {n}\r\n" : "";
                        await stream.WriteAsync(Head(reply, length + "Connection: close\r\n"), m_stop.Token);
                        await stream.WriteAsync(reply.Body, m_stop.Token);
                        break;
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server stops: nothing more to send.
            }
        }
    }

    private static byte[] Head(Reply reply, string extra)
    {
        string location = reply.Location == null ? "" : $"Location: {reply.Location}\r\n";
        return Encoding.ASCII.GetBytes($"HTTP/1.1 {reply.Status} Scripted\r\nContent-Type: {reply.ContentType}\r\n{location}{extra}\r\n");
    }

    private static async Task<string?> ReadRequestTargetAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        byte[] one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0 || head.Length > 16 * 1024)
                return null;
            head.Append((char)one[0]);
        }
        string[] requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length == 3 ? requestLine[1] : null;
    }
}
