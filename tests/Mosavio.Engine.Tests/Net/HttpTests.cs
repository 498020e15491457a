/*
 * Tests Http.Get against a loopback server whose answers are scripted by path. A request runs on
 * another thread, but its outcome reaches the operation in a frame, so the tests must step the
 * headless host until IsDone. They cover normal answers, redirects, error pages, broken bodies,
 * timeouts and addresses refused without a request. The last test waits for a request inside a
 * frame task instead.
 */
using System.Collections;
using System.Diagnostics;
using System.Text;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Net;

namespace Mosavio.Engine.Tests.Net;

public sealed class HttpTests : IDisposable
{
    private static readonly byte[] s_picture = Encoding.ASCII.GetBytes("\x89PNG picture bytes");

    private readonly HeadlessHost m_host = new();
    /// <summary>
    /// xUnit makes a new instance per test, so each test has its own port and an empty request
    /// list. The huge announcement is 1L &lt;&lt; 40 bytes, with the short picture sent after it.
    /// </summary>
    private readonly ScriptedHttpServer m_server = new(target => target switch
    {
        "/picture.png" => Reply.Ok(s_picture, "image/png"),
        "/missing.png" => Reply.Text(404, "<html>Not here</html>"),
        "/stall" => Reply.Stall,
        "/truncated" => Reply.Truncated(s_picture, 5000),
        "/endless" => Reply.Endless,
        "/announced-huge" => Reply.Truncated(s_picture, 1L << 40),
        "/to-file" => Reply.Redirect("file:///etc/hostname"),
        "/to-ftp" => Reply.Redirect("ftp://127.0.0.1/picture.png"),
        "/to-picture" => Reply.Redirect("/picture.png"),
        "/loop" => Reply.Redirect("/loop"),
        _ => Reply.Text(500, "unexpected"),
    });

    public void Dispose()
    {
        // The timeout is static and one test shortens it, so it is put back for the tests that
        // follow.
        Http.Timeout = Http.DEFAULT_TIMEOUT;
        m_server.Dispose();
    }

    /// <summary>Steps frames until the request is done; the request itself takes real time on another thread.</summary>
    private void StepUntilDone(HttpGetOperation operation, double seconds = 10)
    {
        // Real time bounds the wait, as a count of frames would say nothing about the network.
        var clock = Stopwatch.StartNew();
        while (!operation.IsDone && clock.Elapsed.TotalSeconds < seconds)
        {
            m_host.Step();
            Thread.Yield();
        }
        Assert.True(operation.IsDone, $"{operation.Url} did not end within {seconds} s");
    }

    [Fact]
    public void Get_DeliversStatusBodyAndHeaders_OnTheMainThread_NotBeforeAFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId, completedOn = -1;
        HttpGetOperation operation = Http.Get(m_server.BaseUrl + "picture.png");
        operation.Completed += _ => completedOn = Environment.CurrentManagedThreadId;

        // Holds even if the answer has already arrived, because no frame has run since the call.
        Assert.False(operation.IsDone);
        StepUntilDone(operation);

        Assert.True(operation.Succeeded);
        Assert.Null(operation.Error);
        Assert.Equal(200, operation.StatusCode);
        Assert.Equal(s_picture, operation.Body);
        // The server sends the name as Content-Type; the lookup finds it in lower case.
        Assert.Equal("image/png", operation.Headers["content-type"]);
        Assert.Equal(mainThread, completedOn);
    }

    [Theory]
    [InlineData("/to-file")]
    [InlineData("/to-ftp")]
    [InlineData("/loop")]
    public void RedirectsToOtherSchemesOrWithoutEnd_AreErrors(string path)
    {
        // The base address ends in a slash and the path starts with one, so one is dropped.
        HttpGetOperation operation = Http.Get(m_server.BaseUrl.TrimEnd('/') + path);
        StepUntilDone(operation);

        Assert.NotNull(operation.Error);
        Assert.Null(operation.Body);
        Assert.False(operation.Succeeded);
    }

    [Fact]
    public void ARedirectWithinHttp_IsFollowed()
    {
        HttpGetOperation operation = Http.Get(m_server.BaseUrl + "to-picture");
        StepUntilDone(operation);

        Assert.True(operation.Succeeded);
        Assert.Equal(s_picture, operation.Body);
    }

    [Fact]
    public void ErrorStatus_IsAResponseButNoSuccess()
    {
        // An error status is still a complete exchange: Error stays null and the page is kept in
        // Body, while Succeeded is false.
        HttpGetOperation operation = Http.Get(m_server.BaseUrl + "missing.png");
        StepUntilDone(operation);

        Assert.Null(operation.Error);
        Assert.Equal(404, operation.StatusCode);
        Assert.Equal("<html>Not here</html>", Encoding.UTF8.GetString(operation.Body!));
        Assert.False(operation.Succeeded);
    }

    /// <summary>
    /// The truncated body gets no effective limit, so its early end must be the error. The endless
    /// one announces no length, so the bytes must be counted as they come, up to 100,000.
    /// </summary>
    [Theory]
    [InlineData("/truncated", long.MaxValue)]
    [InlineData("/announced-huge", Http.DEFAULT_MAX_BYTES)]
    [InlineData("/endless", 100_000L)]
    public void CutShortOrOversizedBodies_AreErrorsWithoutABody(string path, long maxBytes)
    {
        HttpGetOperation operation = Http.Get(m_server.BaseUrl.TrimEnd('/') + path, maxBytes);
        StepUntilDone(operation);

        Assert.NotNull(operation.Error);
        Assert.Null(operation.Body);
        Assert.False(operation.Succeeded);
    }

    [Fact]
    public void StalledServer_IsCutOffAfterTheTimeout()
    {
        // Well below the 10 seconds StepUntilDone waits, so the request's own timeout ends it
        // first.
        Http.Timeout = TimeSpan.FromMilliseconds(300);
        HttpGetOperation operation = Http.Get(m_server.BaseUrl + "stall");
        StepUntilDone(operation);

        Assert.Contains("no answer within", operation.Error);
        // No status line ever arrived, so the status stays 0.
        Assert.Equal(0, operation.StatusCode);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("pictures/cat.png")]
    [InlineData("")]
    public void AddressesOtherThanHttp_FailWithoutARequest(string url)
    {
        HttpGetOperation operation = Http.Get(url);
        // Even an address refused at once reports its failure in the next frame, so callers can
        // attach to the operation first.
        Assert.False(operation.IsDone);
        m_host.Step();

        Assert.True(operation.IsDone);
        Assert.NotNull(operation.Error);
        Assert.Empty(m_server.Requests);
    }

    [Fact]
    public void ClosedPort_IsANetworkError()
    {
        // Port 0 lets the system pick a free port. It must be read before Stop; afterwards nothing
        // listens there and the connection is refused.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        HttpGetOperation operation = Http.Get($"http://127.0.0.1:{port}/x");
        StepUntilDone(operation);

        Assert.NotNull(operation.Error);
    }

    [Fact]
    public void AFrameTask_WaitsForTheRequest()
    {
        var owner = new SceneObject("owner").AddComponent<Waiter>();
        owner.StartTask(owner.Fetch(m_server.BaseUrl + "picture.png"));
        var clock = Stopwatch.StartNew();
        // The time limit ends the loop if the task never resumes; Answer is then null and the
        // comparison fails.
        while (owner.Answer == null && clock.Elapsed.TotalSeconds < 10)
            m_host.Step();

        Assert.Equal(s_picture, owner.Answer);
    }

    private sealed class Waiter : Component
    {
        public byte[]? Answer { get; private set; }

        public IEnumerator Fetch(string url)
        {
            HttpGetOperation operation = Http.Get(url);
            // Yielding the operation suspends the task until the request is done, so Body is final
            // when it is read.
            yield return operation;
            Answer = operation.Body;
        }
    }
}
