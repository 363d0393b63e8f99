using System.Net;
using Folio;
using Folio.Rendering;
using Folio.Storage;
using Folio.Testing;

namespace Reader.Tests.Covers;

/// <summary>The picture cache: memory first, then a file under the data folder, then the web (kept in that file).</summary>
public sealed class TextureManagerTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly LogCapture _log = Log.Capture();

    public TextureManagerTests() => _ = Folio.Hosting.Devices.Current;

    public void Dispose()
    {
        _log.Dispose();
        _game.Dispose();
    }

    private static byte[] Png => PngWriter.Draw(4, 4, (_, _) => Color.White);

    private Sprite? Load(string url, string path) => _game.Await(TextureManager.LoadTexture(url, path));

    [Fact]
    public void A_kept_file_is_read_once_and_then_answered_from_memory()
    {
        string path = Path.Combine(AppPaths.DataDir, "covers", "a.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Png);
        int before = TextureManager.formatIndex;

        var first = Load("", "covers/a.png");
        File.Delete(path);
        var second = Load("", "covers/a.png");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(first, TextureManager.textureDict["covers/a.png"]);
        Assert.Equal(before + 1, TextureManager.formatIndex);
    }

    [Theory]
    [InlineData("", "covers/none.png", "Download link is blank or with white space: ")]
    [InlineData("   ", "covers/none.png", "Download link is blank or with white space: ")]
    [InlineData("file:///etc/passwd", "covers/none.png", "not an http or https address")]
    [InlineData("http://127.0.0.1:9/a.png", "../outside.png", "is not a file inside the data folder")]
    public void A_picture_that_cannot_be_had_is_none_with_the_reason_logged(string url, string path, string reason)
    {
        Assert.Null(Load(url, path));
        Assert.True(_log.Contains(reason, LogLevel.Error));
        Assert.True(_log.Contains("Could not download image", LogLevel.Error));
        Assert.False(File.Exists(Path.Combine(AppPaths.DataDir, "..", "outside.png")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picture_from_the_web_is_kept_in_its_file_and_a_reply_that_is_no_picture_is_not(bool picture)
    {
        using var server = new HttpListener();
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        var serve = Task.Run(async () =>
        {
            var context = await server.GetContextAsync();
            byte[] body = picture ? Png : "<html>not found</html>"u8.ToArray();
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        });

        var sprite = Load($"http://127.0.0.1:{port}/cover.png", "web/cover.png");
        _game.Await(serve);

        string kept = Path.Combine(AppPaths.DataDir, "web", "cover.png");
        Assert.Equal(picture, sprite is not null);
        Assert.Equal(picture, File.Exists(kept));
        Assert.True(_log.Contains("File could not be found, downloading it from: "));
        Assert.True(_log.Contains("Download Image progress: 100%"));
    }
}
