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
        Assert.Equal(40 * 20 * 4, decoded.Rgba!.Length);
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

    private static bool Near(Color a, Color b) =>
        Math.Abs(a.R - b.R) < 0.03f && Math.Abs(a.G - b.G) < 0.03f && Math.Abs(a.B - b.B) < 0.03f;
}
