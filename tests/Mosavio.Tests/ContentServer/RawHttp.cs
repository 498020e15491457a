/*
 * Opens a TCP connection, writes one HTTP request by hand and returns the status code of the
 * reply, or -1 if its first line holds none.
 */
using System.Net.Sockets;
using System.Text;

namespace Mosavio.Tests.ContentServer;

/// <summary>Sends a request line exactly as written (HttpClient would tidy "../" and escapes away).</summary>
internal static class RawHttp
{
    public static int Status(Uri server, string method, string rawTarget)
    {
        using var client = new TcpClient(server.Host, server.Port);
        using NetworkStream stream = client.GetStream();
        byte[] request = Encoding.ASCII.GetBytes($"{method} {rawTarget} HTTP/1.1\r\nHost: {server.Authority}\r\nConnection: close\r\n\r\n");
        stream.Write(request);
        using var reader = new StreamReader(stream, Encoding.ASCII);
        string statusLine = reader.ReadLine() ?? "";
        string[] parts = statusLine.Split(' ');
        // "HTTP/1.1 404 Not Found" splits to "404" in second place; an empty reply gives one part
        // and so -1.
        return parts.Length > 1 && int.TryParse(parts[1], out int status) ? status : -1;
    }
}
