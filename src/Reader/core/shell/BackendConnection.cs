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

    private BackendConnection(string baseUrl, BackendServer? embedded)
    {
        BaseUrl = baseUrl;
        _embedded = embedded;
    }

    /// <summary>The back end's address: scheme, host and port, no trailing "/".</summary>
    public string BaseUrl { get; }

    public bool IsEmbedded => _embedded is not null;

    /// <summary>Connects to <paramref name="address"/>, or starts the stand-in when it is null.</summary>
    public static BackendConnection Open(string? address) => Begin(address, AppPaths.DataDir).Finish();

    /// <summary>
    /// Starts connecting: the stand-in (when <paramref name="address"/> is null) begins to boot on the thread pool at
    /// once, keeping its data under <paramref name="dataDir"/>, so the window and the fonts can be made meanwhile.
    /// </summary>
    public static Pending Begin(string? address, string dataDir)
    {
        if (address is not null) return new Pending(address, null);
        var options = new BackendOptions { DataDirectory = Path.Combine(dataDir, "backend"), Port = 0 };
        // Off the main thread: its continuations must not wait for the frame loop, which is not running yet.
        return new Pending(null, Task.Run(() => BackendServer.StartAsync(options)));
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

        /// <summary>Waits for the stand-in (its start failing throws here) and points the configuration at the back end.</summary>
        public BackendConnection Finish()
        {
            _finished = true;
            BackendConnection connection;
            if (_starting is null)
            {
                connection = new BackendConnection(_address!.TrimEnd('/'), null);
            }
            else
            {
                var server = _starting.GetAwaiter().GetResult();
                connection = new BackendConnection(server.BaseUrl, server);
                Log.Info($"Back end started at {server.BaseUrl}");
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
