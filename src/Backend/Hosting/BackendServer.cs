using System.Net;
using Backend.Storage;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;

namespace Backend.Hosting;

/// <summary>
/// The back end running inside the caller's process, on 127.0.0.1 only.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _disposed;

    private BackendServer(WebApplication app, string baseUrl)
    {
        _app = app;
        BaseUrl = baseUrl;
        BaseAddress = new Uri(baseUrl);
    }

    /// <summary>The server's address, e.g. "http://127.0.0.1:41234", without a trailing "/".</summary>
    public string BaseUrl { get; }

    /// <summary>The server's services (tests reach its stores through them).</summary>
    internal IServiceProvider Services => _app.Services;

    /// <summary>The same address as a <see cref="Uri"/> (whose text always ends the root path with "/").</summary>
    public Uri BaseAddress { get; }

    /// <summary>
    /// Opens (or creates) the data folder, loads the seed on first start and listens on 127.0.0.1.
    /// </summary>
    public static async Task<BackendServer> StartAsync(BackendOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrWhiteSpace(options.DataDirectory))
        {
            throw new ArgumentException("The data folder must be given.", nameof(options));
        }
        ArgumentOutOfRangeException.ThrowIfNegative(options.Port);

        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            ApplicationName = typeof(BackendServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = Environments.Production,
        });

        // The embedded server takes its settings from the options only, not from the host's
        // environment variables or settings files.
        builder.Configuration.Sources.Clear();
        builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
        {
            [$"{BackendSettings.SectionName}:{nameof(BackendSettings.DataDir)}"] = options.DataDirectory,
            [$"{BackendSettings.SectionName}:{nameof(BackendSettings.BundlesDir)}"] = options.BundlesDirectory ?? "",
            [$"{BackendSettings.SectionName}:{nameof(BackendSettings.BundleCacheDir)}"] = options.BundleCacheDirectory ?? "",
            [$"{BackendSettings.SectionName}:{nameof(BackendSettings.StartingGems)}"] = options.StartingGems.ToString(),
            [$"{BackendSettings.SectionName}:{nameof(BackendSettings.StartingTickets)}"] = options.StartingTickets.ToString(),
            [$"{BackendSettings.SectionName}:{nameof(BackendSettings.StartingCoins)}"] = options.StartingCoins.ToString(),
            [$"{BackendSettings.SectionName}:{nameof(BackendSettings.MaxConnections)}"] = options.MaxConnections.ToString(),
            [$"{BackendSettings.SectionName}:{nameof(BackendSettings.IdleTimeoutSeconds)}"] =
                Math.Max(1, (int)Math.Ceiling(options.IdleTimeout.TotalSeconds)).ToString(),
            [$"{BackendSettings.SectionName}:{nameof(BackendSettings.SignUpBurst)}"] = options.SignUpBurst.ToString(),
            [$"{BackendSettings.SectionName}:{nameof(BackendSettings.SignUpsPerSecond)}"] = options.SignUpsPerSecond.ToString(),
        });

        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, options.Port));
        // The host process owns Ctrl+C and SIGTERM: the embedded server stops when it is disposed, and quickly.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(3));
        builder.AddBackend();

        // After the back end's own defaults, so the caller's filters win.
        builder.Logging.ClearProviders();
        options.ConfigureLogging?.Invoke(builder.Logging);

        var app = builder.Build();
        app.MapBackend();
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>()
            .Addresses.First();
        return new BackendServer(app, address.TrimEnd('/'));
    }

    private sealed class EmbeddedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }
        var database = _app.Services.GetRequiredService<Database>();
        await _app.StopAsync();
        await _app.DisposeAsync();
        database.ReleaseFile();
    }
}
