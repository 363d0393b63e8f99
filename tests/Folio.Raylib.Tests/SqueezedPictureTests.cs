using System.Numerics;
using Folio.Hosting;
using Folio.Rendering;
using Folio.Testing;
using Folio.UI;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib.Tests;

/// <summary>
/// A picture squeezed far more one way than the other (as the middle of a nine-sliced box a pixel or two high is)
/// keeps its transparent parts transparent in the window: its smaller copies do not smear what it holds across them.
/// </summary>
public sealed class SqueezedPictureTests : IDisposable
{
    private static readonly Color Paper = Color.FromBytes(250, 250, 245);
    private static readonly Color Red = Color.FromBytes(220, 20, 40);

    private readonly RaylibWindow _window;
    private readonly TestGame _game;
    private readonly Canvas _canvas;

    public SqueezedPictureTests()
    {
        _window = RaylibWindow.TryOpen(new WindowOptions { Title = "Folio squeezed picture test" }, out var error)
                  ?? throw new InvalidOperationException($"The window did not open: {error}");
        _window.Graphics.ReadBackWindow = true;
        _game = new TestGame();
        Devices.Install(_game.Game, _window.Devices);
        _canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        Box("Paper", new Vector2(1080, 1920)).AddComponent<Image>().Color = Paper;
        // A window opened again takes a few frames to settle at the size it asked for.
        for (int i = 0; i < 20 && (RL.GetScreenWidth() != 540 || RL.GetScreenHeight() != 960); i++) _game.Frames(1);
        _game.Frames(2);
    }

    public void Dispose()
    {
        _window.Graphics.ReadBackWindow = false;
        _game.Dispose();
        _window.Dispose();
    }

    private RectTransform Box(string name, Vector2 size) =>
        ((RectTransform)SceneObject.Create<RectTransform>(name, _canvas.Object).Transform).Place(new Vector2(0.5f), size);

    [WindowTheory]
    [InlineData(4)]
    [InlineData(2)]
    public void A_picture_squeezed_to_a_few_pixels_high_leaves_its_transparent_half_clear(float height)
    {
        Assert.Equal((540, 960), (RL.GetScreenWidth(), RL.GetScreenHeight()));
        // Left half clear, right half red: squeezed 64 times (and more in the window), the deepest copies would be a
        // few pixels that blend the two halves across the whole width.
        var png = PngWriter.Draw(256, 256, (x, _) => x < 128 ? Color.Clear : Red);
        Box("Strip", new Vector2(800, height)).AddComponent<Image>().Sprite = Sprite.Create(Texture.FromPng(png, "half red"));
        _game.Frames(3);

        var (rgba, width, _) = _window.Graphics.WindowPixels;
        // The strip spans window columns 70 to 470 on row 480; its clear half ends at column 270.
        foreach (int x in new[] { 90, 150, 210, 250 })
        {
            int i = (480 * width + x) * 4;
            var seen = Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2]);
            Assert.True(Math.Abs(seen.R8 - Paper.R8) <= 6 && Math.Abs(seen.G8 - Paper.G8) <= 6,
                $"window pixel ({x}, 480) is {seen.R8},{seen.G8},{seen.B8}: the red half smeared into the clear one");
        }
        int red = (480 * width + 420) * 4;
        Assert.True(rgba[red] > 150 && rgba[red + 1] < 120, "the red half shows");
    }
}
