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
    public void A_given_address_is_used_as_it_is()
    {
        using var game = new TestGame();
        using var backend = BackendConnection.Open("http://127.0.0.1:9");
        Assert.False(backend.IsEmbedded);
        Assert.Equal("http://127.0.0.1:9", Config.Instance!.api.url);
    }
}
