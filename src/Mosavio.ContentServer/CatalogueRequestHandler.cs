using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Mosavio.ContentServer;

/// <summary>
/// Answers one request with a catalogue file. List documents hold the token <see cref="HOST_TOKEN"/>
/// where an absolute address of this server belongs; it is replaced by the address the request reached.
/// </summary>
internal sealed class CatalogueRequestHandler
{
    /// <summary>Stands for the catalogue's base address (ending in '/') inside stored list documents.</summary>
    public const string HOST_TOKEN = "{{HOST}}";

    private readonly CatalogueFileResolver m_resolver;

    public CatalogueRequestHandler(CatalogueFileResolver resolver)
    {
        m_resolver = resolver;
    }

    public async Task HandleAsync(HttpContext context)
    {
        HttpRequest request = context.Request;
        HttpResponse response = context.Response;
        bool head = HttpMethods.IsHead(request.Method);
        if (!head && !HttpMethods.IsGet(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            response.Headers.Allow = "GET, HEAD";
            return;
        }

        string? file = m_resolver.Resolve(request.Path.Value);
        byte[]? body = file == null ? null : await ReadBodyAsync(file, CatalogueAddress(context), context.RequestAborted);
        if (body == null)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            response.ContentType = "text/plain; charset=utf-8";
            if (!head)
                await response.WriteAsync("Not found", context.RequestAborted);
            return;
        }

        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = ContentTypes.Of(file!);
        response.ContentLength = body.Length;
        response.Headers.XContentTypeOptions = "nosniff";
        response.Headers.CacheControl = "no-cache";
        if (!head)
            await response.Body.WriteAsync(body, context.RequestAborted);
    }

    private static async Task<byte[]?> ReadBodyAsync(string file, string catalogueAddress, CancellationToken cancel)
    {
        try
        {
            if (ContentTypes.Of(file) != ContentTypes.XML)
                return await File.ReadAllBytesAsync(file, cancel);
            string text = await File.ReadAllTextAsync(file, Encoding.UTF8, cancel);
            return new UTF8Encoding(false).GetBytes(text.Replace(HOST_TOKEN, catalogueAddress, StringComparison.Ordinal));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed or unreadable between the lookup and the read: the same as missing.
            Console.Error.WriteLine($"Content server: cannot read {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>The catalogue address on the interface and port the request came in on (never from the request's own headers).</summary>
    private static string CatalogueAddress(HttpContext context)
    {
        IPAddress address = context.Connection.LocalIpAddress ?? IPAddress.Loopback;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        string host = address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString();
        return $"http://{host}:{context.Connection.LocalPort}{CatalogueFileResolver.CATALOGUE_PREFIX}";
    }
}
