using System.Net;
using System.Net.Sockets;
using Backend.Storage;

namespace Backend.Hosting;

/// <summary>
/// The back end running inside the caller's process, on 127.0.0.1 only. <see cref="Start"/> listens at once, so the
/// address is known and connections made meanwhile wait in the socket's queue, and boots the server in the
/// background; <see cref="Ready"/> tells when it serves.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    /// <summary>Connections the socket holds while nothing accepts them yet (the boot, a busy moment).</summary>
    private const int Backlog = 512;

    private readonly Socket _listener;
    private readonly CancellationTokenSource _stopping = new();
    private readonly CancellationTokenSource _bootCancel;
    private readonly Task<WebApplication> _booting;
    private readonly Task _warming = Task.CompletedTask;
    private int _disposed;

    private BackendServer(BackendOptions options, Socket listener, Task? bootGate, CancellationToken ct)
    {
        _listener = listener;
        int port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        BaseUrl = $"http://{IPAddress.Loopback}:{port}";
        BaseAddress = new Uri(BaseUrl);
        _bootCancel = CancellationTokenSource.CreateLinkedTokenSource(ct, _stopping.Token);
        var token = _bootCancel.Token;
        _booting = Task.Run(() => BootAsync(options, bootGate, token));
        if (options.WarmUp) _warming = BackendWarmUp.RunAsync(BaseAddress, _booting, _stopping.Token);
    }

    /// <summary>The server's address, e.g. "http://127.0.0.1:41234", without a trailing "/".</summary>
    public string BaseUrl { get; }

    /// <summary>The same address as a <see cref="Uri"/> (whose text always ends the root path with "/").</summary>
    public Uri BaseAddress { get; }

    /// <summary>
    /// Done when the server answers requests; faulted with the reason when it could not start, in which case the
    /// socket is closed and every request fails at once.
    /// </summary>
    public Task Ready => _booting;

    /// <summary>The server's services (tests reach its stores through them), once it is ready.</summary>
    internal IServiceProvider Services => _booting.GetAwaiter().GetResult().Services;

    /// <summary>
    /// Listens on 127.0.0.1 at once and boots in the background: opens (or creates) the data folder, loads the seed
    /// on first start and then answers. Requests sent before it is ready wait for it. Throws only when the options
    /// are wrong or the port cannot be had; a boot that fails faults <see cref="Ready"/>.
    /// </summary>
    public static BackendServer Start(BackendOptions options, CancellationToken ct = default) => Start(options, null, ct);

    /// <summary>As <see cref="Start(BackendOptions, CancellationToken)"/>; the boot waits for <paramref name="bootGate"/> first.</summary>
    internal static BackendServer Start(BackendOptions options, Task? bootGate, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (string.IsNullOrWhiteSpace(options.DataDirectory))
        {
            throw new ArgumentException("The data folder must be given.", nameof(options));
        }
        ArgumentOutOfRangeException.ThrowIfNegative(options.Port);

        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, options.Port));
            listener.Listen(Backlog);
        }
        catch
        {
            listener.Dispose();
            throw;
        }
        return new BackendServer(options, listener, bootGate, ct);
    }

    /// <summary>Starts the server and waits until it answers; a start that fails throws here.</summary>
    public static async Task<BackendServer> StartAsync(BackendOptions options, CancellationToken ct = default)
    {
        var server = Start(options, ct);
        try
        {
            await server.Ready;
        }
        catch
        {
            await server.DisposeAsync();
            throw;
        }
        return server;
    }

    private async Task<WebApplication> BootAsync(BackendOptions options, Task? bootGate, CancellationToken ct)
    {
        WebApplication? app = null;
        Database? database = null;
        try
        {
            if (bootGate is not null) await bootGate.WaitAsync(ct);
            app = Build(options, _listener);
            database = app.Services.GetRequiredService<Database>();
            app.MapBackend();
            ct.ThrowIfCancellationRequested();
            await app.StartAsync(ct);
            return app;
        }
        catch
        {
            // Refuse what waits in the queue and whatever comes next, rather than leave it hanging.
            _listener.Dispose();
            if (app is not null) await app.DisposeAsync();
            database?.ReleaseFile();
            throw;
        }
    }

    private static WebApplication Build(BackendOptions options, Socket listener)
    {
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

        // Kestrel serves the socket that already listens, so nothing queued on it is lost.
        var bound = (IPEndPoint)listener.LocalEndPoint!;
        builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = endpoint =>
            endpoint is IPEndPoint ip && ip.Equals(bound)
                ? listener
                : throw new InvalidOperationException($"The back end listens on {bound} only, not on {endpoint}."));
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(bound));
        // The host process owns Ctrl+C and SIGTERM: the embedded server stops when it is disposed, and quickly.
        builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(3));
        builder.AddBackend();

        // After the back end's own defaults, so the caller's filters win.
        builder.Logging.ClearProviders();
        options.ConfigureLogging?.Invoke(builder.Logging);

        return builder.Build();
    }

    private sealed class EmbeddedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    /// <summary>Stops the server, also one still booting (its boot is cancelled first).</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }
        _stopping.Cancel();
        WebApplication app;
        try
        {
            app = await _booting;
        }
        catch
        {
            // The boot failed or was cancelled: it cleaned up after itself.
            await _warming;
            DisposeTokens();
            return;
        }
        // Cancelled above, the warm-up ends at once; it never throws.
        await _warming;
        var database = app.Services.GetRequiredService<Database>();
        await app.StopAsync();
        await app.DisposeAsync();
        _listener.Dispose();
        database.ReleaseFile();
        DisposeTokens();
    }

    private void DisposeTokens()
    {
        _bootCancel.Dispose();
        _stopping.Dispose();
    }
}
