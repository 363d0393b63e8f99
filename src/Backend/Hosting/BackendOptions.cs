namespace Backend.Hosting;

/// <summary>
/// How to start the back end inside another process (<see cref="BackendServer.StartAsync"/>).
/// </summary>
public sealed class BackendOptions
{
    /// <summary>The data folder (database, identity secret). Required.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The loopback port to listen on; 0 picks a free one.</summary>
    public int Port { get; init; }

    /// <summary>The folder of the bundle sources and their bundles.json; null takes the seed's.</summary>
    public string? BundlesDirectory { get; init; }

    /// <summary>Where the built bundle zips are kept; null keeps them in the user's cache (shared by every run).</summary>
    public string? BundleCacheDirectory { get; init; }

    public int StartingGems { get; init; } = 1000;
    public int StartingTickets { get; init; } = 1000;
    public int StartingCoins { get; init; } = 100;

    /// <summary>Connections served at once; more are closed as they arrive.</summary>
    public int MaxConnections { get; init; } = 1000;

    /// <summary>How long a connection may sit without a request before it is closed.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Account-making requests one client address may send at once, and gets back each second.</summary>
    public int SignUpBurst { get; init; } = 100;

    public int SignUpsPerSecond { get; init; } = 20;

    /// <summary>
    /// Right after it boots, the server sends itself a few requests that read or are refused, so the first requests
    /// of a client find its pipeline compiled. Changes nothing it stores or answers.
    /// </summary>
    public bool WarmUp { get; init; }

    /// <summary>
    /// Where the back end logs. Without it the embedded back end logs nowhere.
    /// </summary>
    public Action<ILoggingBuilder>? ConfigureLogging { get; init; }
}
