using System.Net.Http.Json;
using Folio.Testing;
using Kestro.Story;
using Reader;

namespace Reader.Tests.Shell;

public class LaunchTests
{
    [Theory]
    [InlineData(new[] { "--api", "http://127.0.0.1:5080/" }, true, "http://127.0.0.1:5080")]
    [InlineData(new[] { "--api", "https://example.test" }, true, "https://example.test")]
    [InlineData(new[] { "--api", "ftp://example.test" }, false, null)]
    [InlineData(new[] { "--api", "not an address" }, false, null)]
    [InlineData(new[] { "--api", "http://host/?q=1" }, false, null)]
    [InlineData(new[] { "--api" }, false, null)]
    [InlineData(new[] { "--frames", "0" }, false, null)]
    [InlineData(new[] { "--bogus" }, false, null)]
    [InlineData(new string[0], true, null)]
    public void The_command_line_is_checked(string[] args, bool ok, string? api)
    {
        Assert.Equal(ok, LaunchOptions.TryParse(args, out var options, out var error));
        if (ok) Assert.Equal(api, options.Api);
        else Assert.NotEmpty(error);
    }

    [Fact]
    public void Without_an_address_the_stand_in_starts_inside_the_app_and_the_configuration_points_at_it()
    {
        using var game = new TestGame();
        using var backend = BackendConnection.Open(null);
        Assert.True(backend.IsEmbedded);
        Assert.Equal(backend.BaseUrl, Config.Instance!.api.url);
        Assert.StartsWith("http://127.0.0.1:", backend.BaseUrl);
        using var http = new HttpClient();
        var shelves = game.Await(http.GetFromJsonAsync<List<object>>(backend.BaseUrl + "/bookshelves?populates[]=category"));
        Assert.NotEmpty(shelves!);
    }

    [Fact]
    public void The_stand_in_boots_while_the_app_starts_and_one_begun_for_a_run_that_ends_early_is_stopped()
    {
        string data = Directory.CreateTempSubdirectory("early-backend-").FullName;
        using var game = new TestGame();
        using var log = Folio.Log.Capture();
        // A run that ends before it needs its back end (the window would not open, say) stops the one it began.
        BackendConnection.Begin(null, data).Dispose();
        Assert.False(log.Contains("did not stop cleanly", Folio.LogLevel.Warning));

        using var pending = BackendConnection.Begin(null, data);
        using var backend = pending.Finish();
        Assert.True(backend.IsEmbedded);
        Assert.Equal(backend.BaseUrl, Config.Instance!.api.url);
        using var http = new HttpClient();
        Assert.NotEmpty(game.Await(http.GetFromJsonAsync<List<object>>(backend.BaseUrl + "/bookshelves?populates[]=category"))!);
        Assert.True(Directory.Exists(Path.Combine(data, "backend")));
    }

    [Fact]
    public void The_address_is_known_before_the_stand_in_has_booted_and_what_is_sent_meanwhile_is_answered()
    {
        string data = Directory.CreateTempSubdirectory("booting-backend-").FullName;
        using var game = new TestGame();
        using var log = Folio.Log.Capture();
        using var backend = BackendConnection.Begin(null, data).Finish();
        using var http = new HttpClient();
        // Sent straight away, as a new reader's Start does; the boot has hardly begun.
        var shelves = http.GetFromJsonAsync<List<object>>(backend.BaseUrl + "/bookshelves?populates[]=category");
        Assert.Equal(backend.BaseUrl, Config.Instance!.api.url);
        Assert.NotEmpty(game.Await(shelves)!);
        game.Await(backend.Booted);
        Assert.True(log.Contains($"Back end started at {backend.BaseUrl}"));
    }

    [Fact]
    public void A_stand_in_that_cannot_boot_is_logged_and_every_request_to_it_fails_at_once()
    {
        string data = Directory.CreateTempSubdirectory("broken-backend-").FullName;
        // Its data folder is taken by a file.
        File.WriteAllText(Path.Combine(data, "backend"), "");
        using var game = new TestGame();
        using var log = Folio.Log.Capture();
        using var backend = BackendConnection.Begin(null, data).Finish();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        var early = http.GetAsync(backend.BaseUrl + "/bookshelves?populates[]=category");

        game.Await(backend.Booted);
        Assert.True(log.Contains("The back end could not start, so nothing can be fetched:", Folio.LogLevel.Error));
        Assert.False(log.Contains("Back end started"));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.Throws<HttpRequestException>(() => game.Await(early));
        Assert.Throws<HttpRequestException>(() => game.Await(http.GetAsync(backend.BaseUrl + "/bookshelves")));
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void A_given_address_is_used_as_it_is()
    {
        using var game = new TestGame();
        using var backend = BackendConnection.Open("http://127.0.0.1:9");
        Assert.False(backend.IsEmbedded);
        Assert.Equal("http://127.0.0.1:9", Config.Instance!.api.url);
    }
}
