using Backend.Hosting;
using Folio;
using Folio.Storage;
using Kestro.Story;

namespace Reader;

/// <summary>
/// Where the app's back end is: the one at the address given on the command line, or the stand-in started inside
/// this process on a free loopback port. The configuration in use is pointed at it.
/// </summary>
internal sealed class BackendConnection : IDisposable
{
    private readonly BackendServer? _embedded;

    private BackendConnection(string baseUrl, BackendServer? embedded, Task booted)
    {
        BaseUrl = baseUrl;
        _embedded = embedded;
        Booted = booted;
    }

    /// <summary>The back end's address: scheme, host and port, no trailing "/".</summary>
    public string BaseUrl { get; }

    public bool IsEmbedded => _embedded is not null;

    /// <summary>
    /// Done once the stand-in serves, or once its failed boot is logged; done at once for a back end elsewhere.
    /// Nothing needs to wait for it: requests sent earlier wait for the stand-in by themselves.
    /// </summary>
    public Task Booted { get; }

    /// <summary>Connects to <paramref name="address"/>, or starts the stand-in when it is null.</summary>
    public static BackendConnection Open(string? address) => Begin(address, AppPaths.DataDir).Finish();

    /// <summary>
    /// Starts connecting: the stand-in (when <paramref name="address"/> is null), keeping its data under
    /// <paramref name="dataDir"/>, takes a free loopback port and boots in the background, so the window and the
    /// fonts are made meanwhile and nothing waits for the boot: requests sent before it serves wait for it.
    /// </summary>
    public static Pending Begin(string? address, string dataDir)
    {
        if (address is not null) return new Pending(address, null);
        var options = new BackendOptions { DataDirectory = Path.Combine(dataDir, "backend"), Port = 0, WarmUp = true };
        // Taking the port is quick, but the process's first socket costs the main thread a few milliseconds.
        return new Pending(null, Task.Run(() => BackendServer.Start(options)));
    }

    /// <summary>A connection being made; a start that is never finished is stopped when this is disposed.</summary>
    internal sealed class Pending : IDisposable
    {
        private readonly string? _address;
        private readonly Task<BackendServer>? _starting;
        private bool _finished;

        public Pending(string? address, Task<BackendServer>? starting)
        {
            _address = address;
            _starting = starting;
        }

        /// <summary>
        /// Points the configuration at the back end. The stand-in's address is known once its port is taken (a
        /// port that cannot be had throws here); it goes on booting, and a boot that fails is logged, its port
        /// closed, so every request to it fails at once.
        /// </summary>
        public BackendConnection Finish()
        {
            _finished = true;
            BackendConnection connection;
            if (_starting is null)
            {
                connection = new BackendConnection(_address!.TrimEnd('/'), null, Task.CompletedTask);
            }
            else
            {
                var server = _starting.GetAwaiter().GetResult();
                var booted = server.Ready.ContinueWith(ready =>
                {
                    if (ready.IsCompletedSuccessfully) Log.Info($"Back end started at {server.BaseUrl}");
                    else if (ready.Exception is { } failure)
                        Log.Error($"The back end could not start, so nothing can be fetched: {failure.GetBaseException().Message}");
                }, TaskScheduler.Default);
                connection = new BackendConnection(server.BaseUrl, server, booted);
            }
            if (Config.Instance is { } config) config.api.url = connection.BaseUrl;
            return connection;
        }

        public void Dispose()
        {
            if (_finished || _starting is null) return;
            _finished = true;
            try
            {
                var server = _starting.GetAwaiter().GetResult();
                Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                Log.Warning($"The back end started for a run that ended early did not stop cleanly: {e.Message}");
            }
        }
    }

    /// <summary>True when <paramref name="address"/> is an absolute http or https address.</summary>
    public static bool IsValidAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" &&
        string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment);

    public void Dispose()
    {
        if (_embedded is not null) Task.Run(() => _embedded.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }
}
