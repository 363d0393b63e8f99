using System.Numerics;
using Folio.Hosting;
using Folio.Rendering;
using Folio.Testing;
using Folio.UI;

namespace Folio.Raylib.Tests;

/// <summary>Pictures decoded on a worker thread and made into textures on the main thread, in the real window.</summary>
public sealed class DecodedImageWindowTests : IDisposable
{
    private readonly RaylibWindow _window;
    private readonly TestGame _game;

    public DecodedImageWindowTests()
    {
        _window = RaylibWindow.TryOpen(new WindowOptions { Title = "Folio decode test" }, out var error)
                  ?? throw new InvalidOperationException($"The window did not open: {error}");
        _game = new TestGame();
        Devices.Install(_game.Game, _window.Devices);
    }

    public void Dispose()
    {
        _game.Dispose();
        _window.Dispose();
    }

    [WindowFact]
    public void A_picture_decoded_off_the_main_thread_draws_its_own_pixels()
    {
        var red = Color.FromBytes(220, 30, 40);
        var blue = Color.FromBytes(30, 60, 200);
        // Left half red, right half blue: the upload keeps the pixels' order.
        var png = PngWriter.Draw(40, 20, (x, _) => x < 20 ? red : blue);
        var graphics = _window.Graphics;
        var decoded = Task.Run(() => graphics.DecodeImage(png, "halves")).GetAwaiter().GetResult();
        Assert.Equal((40, 20), (decoded.Width, decoded.Height));
        // The picture and its half-size copy, the one it is sampled from when drawn small.
        Assert.Equal(2, decoded.Levels);
        Assert.Equal((40 * 20 + 20 * 10) * 4, decoded.Rgba!.Length);
        Assert.Throws<InvalidDataException>(() => graphics.DecodeImage([1, 2, 3], "junk"));

        var texture = graphics.CreateTexture(decoded);
        Assert.Equal((40, 20), (texture.Width, texture.Height));
        var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        var picture = ((RectTransform)SceneObject.Create<RectTransform>("Picture", canvas.Object).Transform)
            .Place(new Vector2(0.5f), new Vector2(800, 400)).AddComponent<Image>();
        picture.Sprite = Sprite.Create(texture);
        _game.Frames(3);

        var pixels = graphics.ReadPixels();
        Color At(int x, int yUp)
        {
            int i = ((1920 - 1 - yUp) * 1080 + x) * 4;
            return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
        Assert.Equal(red, At(340, 960), (a, b) => Near(a, b));
        Assert.Equal(blue, At(740, 960), (a, b) => Near(a, b));
        texture.Dispose();
    }

    /// <summary>
    /// A picture loaded for drawing is decoded on the thread pool: it knows its size at once, has no texture until it
    /// is first drawn, and that first frame already shows it.
    /// </summary>
    [WindowFact]
    public void A_loaded_picture_decodes_meanwhile_and_draws_complete_on_its_first_frame()
    {
        var green = Color.FromBytes(20, 180, 60);
        var texture = _window.Graphics.LoadTexture(PngWriter.Draw(64, 32, (_, _) => green), "green");
        var decoding = Assert.IsType<DecodingTexture>(texture);
        Assert.Equal((64, 32), (texture.Width, texture.Height));
        Assert.False(decoding.IsUploaded);
        Assert.Throws<InvalidDataException>(() => _window.Graphics.LoadTexture([1, 2, 3], "junk"));
        // Off the main thread it is not made: the GL context is the main thread's.
        Texture? offMain = texture;
        var other = new Thread(() => offMain = texture.Pixels);
        other.Start();
        other.Join();
        Assert.Null(offMain);
        Assert.False(decoding.IsUploaded);

        Place(texture);
        _game.Frames(1);
        Assert.True(decoding.IsUploaded);
        Assert.Equal(green, At(_window.Graphics.ReadPixels(), 540, 960), (a, b) => Near(a, b));
        texture.Dispose();
        Assert.Null(texture.Pixels);
    }

    /// <summary>A PNG whose header reads but whose pixels do not is logged once and draws nothing, never throwing in a frame.</summary>
    [WindowFact]
    public void A_picture_that_cannot_be_decoded_draws_nothing_and_is_logged()
    {
        var png = PngWriter.Draw(16, 16, (_, _) => Color.White);
        // The image data chunk cut to its first bytes: the header still gives the size.
        int idat = png.AsSpan().IndexOf("IDAT"u8);
        var broken = png[..(idat + 8)];
        using var logs = Log.Capture();
        var texture = _window.Graphics.LoadTexture(broken, "broken");
        Assert.Equal((16, 16), (texture.Width, texture.Height));
        Place(texture);
        _game.Frames(2);
        Assert.Null(texture.Pixels);
        Assert.Single(logs.Messages(LogLevel.Error), m => m.Contains("\"broken\" could not be decoded", StringComparison.Ordinal));
    }

    /// <summary>The PNG pixel formats a picture may come in are all widened to the same RGBA.</summary>
    [WindowTheory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(4, 2)]
    [InlineData(6, 4)]
    public void Every_eight_bit_png_format_decodes_to_rgba(byte colourType, int channels)
    {
        // 2 x 1: a dark pixel and a light half-covered one (grey formats take the red channel, opaque ones drop alpha).
        byte[][] pixels = [[40, 90, 140, 255], [200, 150, 100, 128]];
        var row = new List<byte> { 0 };
        foreach (var p in pixels)
            row.AddRange(channels switch { 1 => [p[0]], 2 => [p[0], p[3]], 3 => [p[0], p[1], p[2]], _ => p });
        var decoded = _window.Graphics.DecodeImage(TestPng.Encode(2, 1, colourType, [.. row]), "formats");
        byte[] Expected(byte[] p) => channels switch
        {
            1 => [p[0], p[0], p[0], 255],
            2 => [p[0], p[0], p[0], p[3]],
            3 => [p[0], p[1], p[2], 255],
            _ => p,
        };
        Assert.Equal([.. Expected(pixels[0]), .. Expected(pixels[1])], decoded.Rgba![..8]);
    }

    private void Place(Texture texture)
    {
        var canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        var picture = ((RectTransform)SceneObject.Create<RectTransform>("Picture", canvas.Object).Transform)
            .Place(new Vector2(0.5f), new Vector2(800, 400)).AddComponent<Image>();
        picture.Sprite = Sprite.Create(texture);
    }

    private static Color At(byte[] pixels, int x, int yUp)
    {
        int i = ((1920 - 1 - yUp) * 1080 + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    private static bool Near(Color a, Color b) =>
        Math.Abs(a.R - b.R) < 0.03f && Math.Abs(a.G - b.G) < 0.03f && Math.Abs(a.B - b.B) < 0.03f;
}
