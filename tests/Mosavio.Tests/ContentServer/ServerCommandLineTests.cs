/*
 * Checks how the content server's arguments become a ServerCommandLine record, compared by value,
 * or null together with an error text.
 */
using System.Net;
using Mosavio.ContentServer;

namespace Mosavio.Tests.ContentServer;

public sealed class ServerCommandLineTests
{
    [Fact]
    public void Parse_TakesRootPortAndBindAddress_WithLoopbackOn8080ByDefault()
    {
        ServerCommandLine? defaults = ServerCommandLine.Parse(["--root", "content"], out _);
        // The options come in another order than in the first call, and port 0 is accepted as a
        // value.
        ServerCommandLine? full = ServerCommandLine.Parse(["--port", "0", "--root", "/srv/c", "--bind", "0.0.0.0"], out _);

        Assert.Equal(new ServerCommandLine("content", 8080, IPAddress.Loopback), defaults);
        Assert.Equal(new ServerCommandLine("/srv/c", 0, IPAddress.Any), full);
    }

    [Theory]
    [InlineData("")]
    [InlineData("--port 80")]
    [InlineData("--root")]
    [InlineData("--root c --port 70000")]
    [InlineData("--root c --port -1")]
    [InlineData("--root c --port eighty")]
    [InlineData("--root c --bind example.org")]
    [InlineData("--root c --verbose")]
    public void Parse_RefusesUnusableArguments(string commandLine)
    {
        // RemoveEmptyEntries turns the empty row into no arguments at all; without it Parse would
        // get one empty argument.
        string[] args = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        Assert.Null(ServerCommandLine.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
