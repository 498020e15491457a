using System.Net;
using Mosavio.Engine.Core;

namespace Mosavio.Engine.Net;

/// <summary>
/// Plain HTTP GETs without request headers of our own. Every request ends: a server that stalls is cut
/// off after <see cref="Timeout"/>, a body larger than the cap is refused, and a body cut short is a
/// network error, so a caller always gets either a whole response or an error. Redirects are followed
/// here, a few at most and only to http or https addresses; every other failure ends the request too.
/// </summary>
public static class Http
{
    /// <summary>Longest a request may take, from sending it to the last byte of the body.</summary>
    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromSeconds(20);

    /// <summary>Largest body accepted unless a caller asks for less.</summary>
    public const long DEFAULT_MAX_BYTES = 8L * 1024 * 1024;

    private const int READ_CHUNK = 64 * 1024;

    private const int MAX_REDIRECTS = 5;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectTimeout = DEFAULT_TIMEOUT,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Longest a request may take; tests shorten it.</summary>
    public static TimeSpan Timeout { get; set; } = DEFAULT_TIMEOUT;

    /// <summary>Starts a GET of an absolute http or https address; anything else fails without a request.</summary>
    public static HttpGetOperation Get(string url, long maxBytes = DEFAULT_MAX_BYTES)
    {
        var operation = new HttpGetOperation(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            MainThreadQueue.Enqueue(() => operation.Fail($"not an http or https address: {url}"));
            return operation;
        }
        TimeSpan timeout = Timeout;
        _ = Task.Run(async () =>
        {
            Action deliver;
            try
            {
                deliver = await FetchAsync(operation, uri, maxBytes, timeout);
            }
            catch (Exception e)
            {
                string message = e.Message;
                deliver = () => operation.Fail(message);
            }
            MainThreadQueue.Enqueue(deliver);
        });
        return operation;
    }

    /// <summary>Runs the request off the main thread and returns what the main thread must do with the outcome.</summary>
    private static async Task<Action> FetchAsync(HttpGetOperation operation, Uri uri, long maxBytes, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using HttpResponseMessage response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
                if (RedirectTarget(response, uri) is { } next)
                {
                    if (redirects == MAX_REDIRECTS)
                        return () => operation.Fail($"more than {MAX_REDIRECTS} redirects");
                    if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                        return () => operation.Fail($"redirect to a {next.Scheme} address refused");
                    uri = next;
                    continue;
                }
                if (response.Content.Headers.ContentLength > maxBytes)
                    return () => operation.Fail($"answer of {response.Content.Headers.ContentLength} bytes is larger than the {maxBytes} allowed");
                byte[]? body = await ReadCappedAsync(response.Content, maxBytes, cancel.Token);
                if (body == null)
                    return () => operation.Fail($"answer is larger than the {maxBytes} bytes allowed");
                int status = (int)response.StatusCode;
                IReadOnlyDictionary<string, string> headers = HeaderMap(response);
                return () => operation.Complete(status, body, headers);
            }
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return () => operation.Fail($"no answer within {timeout.TotalSeconds:0.#} s");
        }
    }

    /// <summary>Where a redirect answer points (relative to the address asked); null when the answer is none.</summary>
    private static Uri? RedirectTarget(HttpResponseMessage response, Uri from)
    {
        int status = (int)response.StatusCode;
        if (status is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
            return null;
        return location.IsAbsoluteUri ? location : new Uri(from, location);
    }

    /// <summary>The body, or null when it is longer than <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        await using Stream stream = await content.ReadAsStreamAsync(cancel);
        using var body = new MemoryStream();
        byte[] chunk = new byte[READ_CHUNK];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancel)) > 0)
        {
            if (body.Length + read > maxBytes)
                return null;
            body.Write(chunk, 0, read);
        }
        return body.ToArray();
    }

    private static Dictionary<string, string> HeaderMap(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var header in response.Headers.Concat(response.Content.Headers))
            headers[header.Key] = string.Join(", ", header.Value);
        return headers;
    }
}
