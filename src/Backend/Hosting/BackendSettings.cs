namespace Backend.Hosting;

/// <summary>
/// The back end's settings, read from the configuration section "Backend".
/// </summary>
public sealed class BackendSettings
{
    public const string SectionName = "Backend";

    /// <summary>Where the database and the identity secret live ("Backend:DataDir", or --data-dir).</summary>
    public string DataDir { get; set; } = "";

    /// <summary>The folder of the bundle sources and their bundles.json ("Backend:BundlesDir"); empty takes the seed's.</summary>
    public string BundlesDir { get; set; } = "";

    /// <summary>Where built bundle zips are kept ("Backend:BundleCacheDir"); empty keeps them in the user's cache.</summary>
    public string BundleCacheDir { get; set; } = "";

    /// <summary>Gems a new user starts with ("Backend:StartingGems").</summary>
    public int StartingGems { get; set; } = 1000;

    /// <summary>Tickets a new user starts with ("Backend:StartingTickets").</summary>
    public int StartingTickets { get; set; } = 1000;

    /// <summary>Coins a new user starts with ("Backend:StartingCoins").</summary>
    public int StartingCoins { get; set; } = 100;

    /// <summary>Connections served at once ("Backend:MaxConnections"); more are closed as they arrive.</summary>
    public int MaxConnections { get; set; } = 1000;

    /// <summary>Seconds a connection may sit without a request before it is closed ("Backend:IdleTimeoutSeconds").</summary>
    public int IdleTimeoutSeconds { get; set; } = 30;

    /// <summary>The largest request body ("Backend:MaxRequestBodyBytes"); a larger one is 413 before it is read.</summary>
    public int MaxRequestBodyBytes { get; set; } = 16 * 1024;

    /// <summary>Hours an Idempotency-Key and its reply are kept ("Backend:IdempotencyKeyHours").</summary>
    public int IdempotencyKeyHours { get; set; } = 24;

    /// <summary>Minutes a provider token stays valid after it was issued ("Backend:ProviderTokenMinutes").</summary>
    public int ProviderTokenMinutes { get; set; } = 10;

    /// <summary>
    /// Account-making requests (guest logins, provider logins and provider tokens) one client address may send
    /// at once ("Backend:SignUpBurst"), and how many it gets back each second ("Backend:SignUpsPerSecond").
    /// </summary>
    public int SignUpBurst { get; set; } = 100;

    public int SignUpsPerSecond { get; set; } = 20;

    /// <summary>
    /// The default data folder: $XDG_DATA_HOME/StoryReader/backend, else ~/.local/share/StoryReader/backend.
    /// </summary>
    public static string DefaultDataDir()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(dataHome, "StoryReader", "backend");
    }
}
