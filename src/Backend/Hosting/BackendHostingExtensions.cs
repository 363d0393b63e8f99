using Backend.Bundles;
using Backend.Catalogue;
using Backend.Identity;
using Backend.Storage;
using Backend.Users;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.Http.Json;
using Microsoft.Extensions.Options;

namespace Backend.Hosting;

public static class BackendHostingExtensions
{
    /// <summary>
    /// Wires every service the back end needs: settings, storage, tokens, validation and problem replies.
    /// </summary>
    public static WebApplicationBuilder AddBackend(this WebApplicationBuilder builder)
    {
        var services = builder.Services;
        var configuration = builder.Configuration;

        services.AddOptions<BackendSettings>()
            .Bind(configuration.GetSection(BackendSettings.SectionName))
            .PostConfigure(settings =>
            {
                // "--data-dir DIR" on the command line arrives as the key "data-dir".
                var fromCommandLine = configuration["data-dir"];
                if (!string.IsNullOrWhiteSpace(fromCommandLine))
                {
                    settings.DataDir = fromCommandLine;
                }
                if (string.IsNullOrWhiteSpace(settings.DataDir))
                {
                    settings.DataDir = BackendSettings.DefaultDataDir();
                }
                settings.DataDir = Path.GetFullPath(settings.DataDir);
            })
            .Validate(s => s.StartingGems >= 0 && s.StartingTickets >= 0 && s.StartingCoins >= 0,
                "Starting balances must not be negative.");

        services.AddSingleton(sp => Database.Open(sp.GetRequiredService<IOptions<BackendSettings>>().Value.DataDir));
        services.AddSingleton(sp => ServerSecret.LoadOrCreate(sp.GetRequiredService<IOptions<BackendSettings>>().Value.DataDir));
        services.AddSingleton<ProviderTokens>();
        services.AddSingleton<CatalogueStore>();
        services.AddSingleton<UserStore>();
        services.AddSingleton<AccessTokens>();
        services.AddSingleton(TimeProvider.System);
        services.AddSingleton<IdempotencyStore>();
        services.AddSingleton<BalanceWriter>();
        services.AddHostedService<KeyPruner>();
        services.AddRequestLimits();
        services.AddSingleton<SeedLoader>();
        services.AddSingleton(sp =>
        {
            var settings = sp.GetRequiredService<IOptions<BackendSettings>>().Value;
            string folder = string.IsNullOrWhiteSpace(settings.BundlesDir)
                ? Path.Combine(SeedLoader.SeedFolder, "Bundles")
                : Path.GetFullPath(settings.BundlesDir);
            string cache = string.IsNullOrWhiteSpace(settings.BundleCacheDir)
                ? BundleStore.DefaultCacheFolder(settings.DataDir)
                : Path.GetFullPath(settings.BundleCacheDir);
            return new BundleStore(folder, cache, sp.GetRequiredService<ILogger<BundleStore>>());
        });

        services.Configure<JsonOptions>(json =>
        {
            json.SerializerOptions.PropertyNameCaseInsensitive = true;
            // An amount is a JSON number, not a string holding one.
            json.SerializerOptions.NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.Strict;
        });
        services.Configure<RouteHandlerOptions>(routes => routes.ThrowOnBadRequest = true);
        services.AddProblemDetails();
        services.AddValidation();

        services.AddAuthentication(BearerTokenHandler.SchemeName)
            .AddScheme<Microsoft.AspNetCore.Authentication.AuthenticationSchemeOptions, BearerTokenHandler>(
                BearerTokenHandler.SchemeName, null);
        services.AddAuthorization();
        // Nothing here protects data with keys; keep the framework from writing a key ring to the user's folder.
        services.AddDataProtection().UseEphemeralDataProtectionProvider();

        // Framework request logs carry full addresses at information level; our own request line is enough.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter(typeof(BearerTokenHandler).FullName, LogLevel.Warning);
        return builder;
    }

    /// <summary>
    /// Prepares the data folder (schema, seed, secret) and the bundles, and maps the middleware and every endpoint.
    /// </summary>
    public static WebApplication MapBackend(this WebApplication app)
    {
        var services = app.Services;
        // The database, the secret and the bundles are made ready side by side, while the pipeline is mapped; all
        // of it is done before this returns, so before the first request.
        var data = Task.Run(() =>
        {
            services.GetRequiredService<Database>().EnsureSchema();
            // Keys a crash left half-answered, and keys past their day, go before the first request.
            services.GetRequiredService<IdempotencyStore>().PruneAsync(CancellationToken.None).GetAwaiter().GetResult();
            services.GetRequiredService<SeedLoader>().LoadIfEmpty();
            _ = services.GetRequiredService<ServerSecret>();
        });
        // The bundles touch no table.
        var bundles = Task.Run(() => _ = services.GetRequiredService<BundleStore>());

        app.UseMiddleware<RequestLogMiddleware>();
        app.UseMiddleware<BadRequestMiddleware>();
        app.UseBodyLimits();
        app.UseStatusCodePages();
        app.UseRateLimiter();
        app.UseAuthentication();
        app.UseAuthorization();

        app.MapCatalogueEndpoints();
        app.MapBookEndpoints();
        app.MapPlotEndpoints();
        app.MapUserEndpoints();
        app.MapBalanceEndpoints();
        app.MapIdentityEndpoints();
        app.MapBundleEndpoints();

        try
        {
            Task.WaitAll(data, bundles);
        }
        catch (AggregateException)
        {
            // Thrown below as it was raised, the data folder's first.
        }
        data.GetAwaiter().GetResult();
        bundles.GetAwaiter().GetResult();
        return app;
    }
}
