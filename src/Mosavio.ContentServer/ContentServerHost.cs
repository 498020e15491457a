using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Mosavio.ContentServer;

/// <summary>
/// A static HTTP server publishing a catalogue folder under "pixelart/mosavio/", run inside the
/// calling process (the game starts one on a free loopback port when no server address is set).
/// </summary>
public sealed class ContentServerHost : IDisposable
{
    /// <summary>The path below a server's root where catalogues are published.</summary>
    public const string CATALOGUE_PATH = CatalogueFileResolver.CATALOGUE_PREFIX;

    private WebApplication? m_app;

    /// <summary>The server's root address, e.g. "http://127.0.0.1:41234/"; null while stopped.</summary>
    public Uri? BaseAddress { get; private set; }

    /// <summary>The catalogue's base address (the game's server address setting), ending in '/'; null while stopped.</summary>
    public string? CatalogueAddress =>
        BaseAddress == null ? null : new Uri(BaseAddress, CatalogueFileResolver.CATALOGUE_PREFIX).ToString();

    /// <summary>Starts serving <paramref name="root"/> on 127.0.0.1; port 0 picks a free port. Returns the root address.</summary>
    public Uri Start(string root, int port) => Start(root, port, IPAddress.Loopback);

    /// <summary>Starts serving <paramref name="root"/> on the given interface; port 0 picks a free port. Returns the root address.</summary>
    public Uri Start(string root, int port, IPAddress bindAddress)
    {
        if (m_app != null)
            throw new InvalidOperationException("The content server is already running.");
        if (!Directory.Exists(root))
            throw new DirectoryNotFoundException($"Catalogue folder not found: {root}");
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);

        var handler = new CatalogueRequestHandler(new CatalogueFileResolver(root));
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(options =>
        {
            options.AddServerHeader = false;
            options.Listen(bindAddress, port);
        });
        WebApplication app = builder.Build();
        app.Run(handler.HandleAsync);
        app.StartAsync().GetAwaiter().GetResult();

        string address = app.Services.GetRequiredService<IServer>().Features
            .Get<IServerAddressesFeature>()!.Addresses.First();
        m_app = app;
        BaseAddress = new Uri(address.EndsWith('/') ? address : address + "/");
        return BaseAddress;
    }

    /// <summary>Stops serving; open requests get a moment to finish.</summary>
    public void Stop()
    {
        WebApplication? app = m_app;
        if (app == null)
            return;
        m_app = null;
        BaseAddress = null;
        using (var grace = new CancellationTokenSource(TimeSpan.FromSeconds(2)))
            app.StopAsync(grace.Token).GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    public void Dispose() => Stop();
}
