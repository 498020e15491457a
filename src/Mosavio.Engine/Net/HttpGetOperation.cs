using Mosavio.Engine.Core;

namespace Mosavio.Engine.Net;

/// <summary>
/// One HTTP GET that a frame task can wait for. The request runs off the main thread; its outcome is
/// handed to the main thread and becomes visible there all at once (IsDone last), never earlier than
/// the frame after the request started.
/// </summary>
public sealed class HttpGetOperation : IOperation
{
    private static readonly IReadOnlyDictionary<string, string> s_noHeaders = new Dictionary<string, string>();

    internal HttpGetOperation(string url)
    {
        Url = url;
    }

    public string Url { get; }

    public bool IsDone { get; private set; }

    /// <summary>Why no complete response arrived (no connection, refused address, time-out, too large, cut short); null when one did.</summary>
    public string? Error { get; private set; }

    /// <summary>The response's status code; 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The whole response body; null when no complete response arrived.</summary>
    public byte[]? Body { get; private set; }

    /// <summary>Response and content headers, by name (several values joined with ", ").</summary>
    public IReadOnlyDictionary<string, string> Headers { get; private set; } = s_noHeaders;

    /// <summary>A complete response with a 2xx status.</summary>
    public bool Succeeded => IsDone && Error == null && StatusCode is >= 200 and <= 299;

    /// <summary>Raised once on the main thread when the operation is done.</summary>
    public event Action<HttpGetOperation>? Completed;

    internal void Complete(int statusCode, byte[] body, IReadOnlyDictionary<string, string> headers)
    {
        StatusCode = statusCode;
        Body = body;
        Headers = headers;
        Finish();
    }

    internal void Fail(string error)
    {
        Error = error;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
