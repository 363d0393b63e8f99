using System.Numerics;
using Folio.Hosting;
using Folio.Rendering;
using Folio.Testing;
using Folio.UI;
using RL = Raylib_cs.Raylib;

namespace Folio.Raylib.Tests;

/// <summary>
/// The canvas drawn straight into the window's own pixels at the letterbox's scale, read back from the window as it
/// is shown; the full-size canvas still there for screenshots.
/// </summary>
public sealed class WindowResolutionTests : IDisposable
{
    private static readonly Color Paper = Color.FromBytes(250, 250, 245);
    private static readonly Color Ink = Color.FromBytes(20, 20, 30);
    private static readonly Color Alarm = Color.FromBytes(255, 0, 0);
    private static readonly Color Teal = Color.FromBytes(20, 140, 140);
    private static readonly Color Gold = Color.FromBytes(230, 180, 40);

    private readonly RaylibWindow _window;
    private readonly TestGame _game;
    private readonly Canvas _canvas;
    private readonly Image _paper;

    public WindowResolutionTests()
    {
        _window = RaylibWindow.TryOpen(new WindowOptions { Title = "Folio resolution test" }, out var error)
                  ?? throw new InvalidOperationException($"The window did not open: {error}");
        _window.Graphics.ReadBackWindow = true;
        _game = new TestGame(resourcesDir: Path.Combine(AppContext.BaseDirectory, "Resources"));
        Devices.Install(_game.Game, _window.Devices);
        Font.Default = Font.FromResources("Noto Sans", "Fonts/NotoSans-Regular", "Fonts/NotoSans-Bold", "Fonts/NotoSans-Italic")!;
        _canvas = SceneObject.Create<RectTransform>("Canvas").AddComponent<Canvas>();
        _paper = Box("Paper", _canvas.Object, new Vector2(540, 960), new Vector2(1080, 1920)).AddComponent<Image>();
        _paper.Color = Paper;
    }

    public void Dispose()
    {
        // The next test's window opens at the size it asks for only once the server has answered: leave it there.
        if (RL.GetScreenWidth() != 540 || RL.GetScreenHeight() != 960) Resize(540, 960);
        _window.Graphics.ReadBackWindow = false;
        _game.Dispose();
        _window.Dispose();
    }

    /// <summary>A box by its centre in canvas pixels, rows from the top.</summary>
    private static RectTransform Box(string name, SceneObject parent, Vector2 centreFromTop, Vector2 size) =>
        ((RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform)
            .Place(new Vector2(0.5f), size, new Vector2(centreFromTop.X - 540, 960 - centreFromTop.Y));

    private void Resize(int width, int height)
    {
        RL.SetWindowSize(width, height);
        for (int i = 0; i < 20 && (RL.GetScreenWidth() != width || RL.GetScreenHeight() != height); i++) _game.Frames(1);
        Assert.Equal((width, height), (RL.GetScreenWidth(), RL.GetScreenHeight()));
        _game.Frames(2);
    }

    private Pixels Window()
    {
        var (rgba, width, height) = _window.Graphics.WindowPixels;
        Assert.Equal((RL.GetScreenWidth(), RL.GetScreenHeight()), (width, height));
        return new Pixels(rgba, width);
    }

    private Pixels CanvasPixels() => new(_window.Graphics.ReadPixels(), 1080);

    /// <summary>A picture of one-pixel squares, made from its PNG at once or decoded first as covers are.</summary>
    private Sprite Checkerboard(int size, bool decodedFirst)
    {
        var png = PngWriter.Draw(size, size, (x, y) => ((x + y) & 1) == 0 ? Color.White : Color.Black);
        var graphics = _window.Graphics;
        return Sprite.Create(decodedFirst ? graphics.CreateTexture(graphics.DecodeImage(png, "checkerboard")) : Texture.FromPng(png, "checkerboard"));
    }

    /// <summary>
    /// A picture of one-pixel squares, drawn at its own size on the canvas, shows as the grey its pixels average to
    /// in a window a half or a third of the size, not as stripes or moiré of the pixels that happened to be picked;
    /// the canvas read back still holds every square.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960, false)]
    [InlineData(360, 640, false)]
    [InlineData(360, 640, true)]
    public void A_picture_of_pixel_squares_averages_to_grey_in_a_smaller_window(int width, int height, bool decodedFirst)
    {
        Resize(width, height);
        Box("Checkerboard", _canvas.Object, new Vector2(540, 960), new Vector2(240, 240)).AddComponent<Image>().Sprite = Checkerboard(240, decodedFirst);
        _game.Frames(2);

        var window = Window();
        float scale = width / 1080f;
        int from = (int)MathF.Ceiling(420 * scale) + 2, to = (int)(660 * scale) - 2;
        int fromRow = (int)MathF.Ceiling(840 * scale) + 2, toRow = (int)(1080 * scale) - 2;
        for (int y = fromRow; y < toRow; y++)
            for (int x = from; x < to; x++)
                Assert.True(Math.Abs(window.Red(x, y) - 128) <= 6, $"window pixel ({x}, {y}) is {window.Red(x, y)}, not mid grey");

        var canvas = CanvasPixels();
        for (int y = 840; y < 1080; y++)
            for (int x = 420; x < 660; x++)
                Assert.Equal(((x - 420 + y - 840) & 1) == 0 ? 255 : 0, canvas.Red(x, y));
    }

    /// <summary>
    /// Thin lines drawn at canvas scale land on the window pixels their canvas span covers, whole and sharp, not
    /// smeared at half strength over two.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960, 301.4f, 2, 151)]
    [InlineData(360, 640, 301.4f, 3, 100)]
    public void A_thin_line_shows_on_the_window_pixels_it_covers(int width, int height, float canvasX, int thickness, int windowX)
    {
        Resize(width, height);
        Box("Upright", _canvas.Object, new Vector2(canvasX + thickness / 2f, 960), new Vector2(thickness, 600)).AddComponent<Image>().Color = Ink;
        Box("Level", _canvas.Object, new Vector2(540, canvasX + thickness / 2f), new Vector2(600, thickness)).AddComponent<Image>().Color = Ink;
        _game.Frames(2);

        var window = Window();
        int middle = height / 2;
        Assert.Equal(Ink, window.At(windowX, middle), ColorNear);
        Assert.Equal(Paper, window.At(windowX - 1, middle), ColorNear);
        Assert.Equal(Paper, window.At(windowX + 1, middle), ColorNear);
        int centre = width / 2;
        Assert.Equal(Ink, window.At(centre, windowX), ColorNear);
        Assert.Equal(Paper, window.At(centre, windowX - 1), ColorNear);
        Assert.Equal(Paper, window.At(centre, windowX + 1), ColorNear);

        var canvas = CanvasPixels();
        // On the canvas, every canvas pixel whose centre the line covers, as before.
        for (int x = (int)canvasX - 1; x <= canvasX + thickness + 1; x++)
            Assert.Equal(x + 0.5f >= canvasX && x + 0.5f < canvasX + thickness ? Ink : Paper, canvas.At(x, 960), ColorNear);
    }

    /// <summary>
    /// Masked panels meeting a header and each other at edges that fall inside window pixels (a third of 1001 and
    /// of 1501 are fractions) leave no row of what lies behind them between them; what a mask cuts off stays cut
    /// off beyond the one row it shares with its neighbour.
    /// </summary>
    [WindowFact]
    public void Masks_meeting_inside_a_window_pixel_leave_no_seam()
    {
        Resize(360, 640);
        _paper.Color = Alarm;
        Box("Header", _canvas.Object, new Vector2(540, 500.5f), new Vector2(1080, 1001)).AddComponent<Image>().Color = Teal;
        Masked("Upper", top: 1001, bottom: 1501, Gold);
        Masked("Lower", top: 1501, bottom: 1920, Ink);
        _game.Frames(2);

        var window = Window();
        for (int y = 0; y < 640; y++)
            Assert.NotEqual(Alarm, window.At(180, y), ColorNear);
        // Each panel's oversized content reaches into the row its mask shares with what is above it, and no further.
        Assert.Equal(Teal, window.At(180, 332), ColorNear);
        Assert.Equal(Gold, window.At(180, 333), ColorNear);
        Assert.Equal(Gold, window.At(180, 499), ColorNear);
        Assert.Equal(Ink, window.At(180, 500), ColorNear);
    }

    private void Masked(string name, int top, int bottom, Color color)
    {
        var mask = Box(name, _canvas.Object, new Vector2(540, (top + bottom) / 2f), new Vector2(1080, bottom - top));
        mask.Object.AddComponent<RectMask>();
        var content = (RectTransform)SceneObject.Create<RectTransform>(name + " content", mask.Object).Transform;
        content.Place(new Vector2(0.5f), new Vector2(1080, bottom - top + 400), Vector2.Zero).AddComponent<Image>().Color = color;
    }

    /// <summary>
    /// The window resized while the game runs: the canvas follows into the new letterbox at its new scale, the bars
    /// black, and the canvas read back is the same whatever the window's size.
    /// </summary>
    [WindowFact]
    public void A_window_resized_mid_run_draws_into_its_new_letterbox()
    {
        Resize(540, 960);
        Box("Picture", _canvas.Object, new Vector2(270, 480), new Vector2(540, 960)).AddComponent<Image>().Color = Teal;
        var label = Box("Words", _canvas.Object, new Vector2(540, 1400), new Vector2(1000, 200)).AddComponent<Label>();
        label.Text = "Chapter one: the lighthouse";
        label.FontSize = 64;
        label.Color = Ink;
        _game.Frames(2);
        var atStart = CanvasPixels();
        Assert.Equal(Teal, Window().At(100, 100), ColorNear);

        Resize(720, 960);
        var wide = Window();
        Assert.Equal((new Vector2(90, 0), 0.5f), _window.Graphics.Letterbox);
        Assert.Equal(Color.Black, wide.At(45, 480), ColorNear);
        Assert.Equal(Color.Black, wide.At(675, 480), ColorNear);
        Assert.Equal(Teal, wide.At(90 + 100, 100), ColorNear);
        Assert.Equal(Paper, wide.At(90 + 400, 100), ColorNear);
        Assert.Equal(Paper, wide.At(90, 900), ColorNear);

        Resize(400, 960);
        var tall = Window();
        var (offset, scale) = _window.Graphics.Letterbox;
        Assert.Equal(400 / 1080f, scale, 4);
        int barEnd = (int)offset.Y;
        Assert.Equal(Color.Black, tall.At(200, barEnd / 2), ColorNear);
        Assert.Equal(Color.Black, tall.At(200, 959 - barEnd / 2), ColorNear);
        Assert.Equal(Teal, tall.At(50, barEnd + 50), ColorNear);
        Assert.Equal(Paper, tall.At(350, barEnd + 50), ColorNear);
        Assert.True(tall.Count(Ink, 0, barEnd + (int)(1300 * scale), 400, barEnd + (int)(1500 * scale)) > 100, "the words show in the window");

        Assert.Equal(atStart.Rgba, CanvasPixels().Rgba);
    }

    /// <summary>
    /// Small print in a window a third of the canvas's size keeps its strokes dark: drawn from a copy of the glyph
    /// atlas near its size on screen, not washed out to the grey of a copy chosen for the widest stretch of a pixel.
    /// </summary>
    [WindowFact]
    public void Small_print_in_a_small_window_keeps_dark_strokes()
    {
        Resize(360, 640);
        var label = Box("Words", _canvas.Object, new Vector2(540, 960), new Vector2(1000, 80)).AddComponent<Label>();
        label.Text = "Thornvale lighthouse";
        label.FontSize = 36;
        label.Color = Ink;
        label.Alignment = TextAnchor.MiddleCenter;
        _game.Frames(2);

        var window = Window();
        int dark = window.Count(Ink, 0, 300, 360, 340, tolerance: 150);
        Assert.True(dark >= 30, $"{dark} pixels of the words are near the ink's colour");
    }

    /// <summary>
    /// The canvas read back for a screenshot is the frame as a window of the canvas's own size shows it: pictures at
    /// their size, a translucent veil, a masked panel with a picture over it and large text, pixel for pixel.
    /// </summary>
    [WindowFact]
    public void The_canvas_read_back_is_the_frame_a_full_size_window_shows()
    {
        Resize(1080, 1920);
        Box("Checkerboard", _canvas.Object, new Vector2(300, 300), new Vector2(240, 240)).AddComponent<Image>().Sprite = Checkerboard(240, decodedFirst: false);
        Box("Veil", _canvas.Object, new Vector2(540, 700), new Vector2(800, 300)).AddComponent<Image>().Color = Ink.WithAlpha(0.4f);
        Masked("Panel", top: 1100, bottom: 1400, Gold);
        var over = Box("Over", _canvas.Object, new Vector2(540, 1250), new Vector2(300, 300)).AddComponent<Image>();
        over.Color = Teal;
        var label = Box("Words", _canvas.Object, new Vector2(540, 1650), new Vector2(1000, 200)).AddComponent<Label>();
        label.Text = "Thornvale";
        label.FontSize = 120;
        label.Color = Ink;
        _game.Frames(2);

        var window = Window();
        var canvas = CanvasPixels();
        int differing = 0;
        for (int i = 0; i < canvas.Rgba.Length; i += 4)
            if (canvas.Rgba[i] != window.Rgba[i] || canvas.Rgba[i + 1] != window.Rgba[i + 1] || canvas.Rgba[i + 2] != window.Rgba[i + 2])
                differing++;
        Assert.Equal(0, differing);
        Assert.True(canvas.Count(Ink, 0, 1550, 1080, 1750) > 2000, "the words show");
    }

    /// <summary>
    /// A picture freed after its frame was shown is left out of that frame drawn again for a screenshot, also when a
    /// new picture has taken its texture's name; reading the canvas does not fail.
    /// </summary>
    [WindowFact]
    public void A_picture_freed_after_its_frame_is_left_out_of_the_screenshot()
    {
        var image = Box("Picture", _canvas.Object, new Vector2(540, 960), new Vector2(300, 300)).AddComponent<Image>();
        var texture = Texture.FromPng(PngWriter.Draw(4, 4, (_, _) => Teal), "teal");
        image.Sprite = Sprite.Create(texture);
        _game.Frames(2);
        texture.Dispose();
        using var successor = Texture.FromPng(PngWriter.Draw(4, 4, (_, _) => Alarm), "alarm");

        var canvas = CanvasPixels();
        Assert.Equal(Paper, canvas.At(540, 960), ColorNear);
        Assert.Equal(Paper, canvas.At(100, 100), ColorNear);
        var shot = Path.Combine(_game.DataDir, "freed.png");
        Assert.True(_window.Graphics.SaveScreenshot(shot));
    }

    /// <summary>
    /// A picture squeezed far more one way than the other (as the middle of a nine-sliced box a pixel or two high is)
    /// keeps its clear half clear in the window: its smaller copies do not smear what it holds across it.
    /// </summary>
    [WindowTheory]
    [InlineData(4)]
    [InlineData(2)]
    public void A_picture_squeezed_to_a_few_pixels_high_leaves_its_clear_half_clear(float height)
    {
        Resize(540, 960);
        // Left half clear, right half red: squeezed 64 times (and more in the window), the deepest copies would be a
        // few pixels that blend the two halves across the whole width.
        var png = PngWriter.Draw(256, 256, (x, _) => x < 128 ? Color.Clear : Alarm);
        Box("Strip", _canvas.Object, new Vector2(540, 960), new Vector2(800, height)).AddComponent<Image>().Sprite =
            Sprite.Create(Texture.FromPng(png, "half red"));
        _game.Frames(3);

        var window = Window();
        // The strip spans window columns 70 to 470 on row 480; its clear half ends at column 270.
        foreach (int x in new[] { 90, 150, 210, 250 })
            Assert.True(window.At(x, 480) is var seen && Math.Abs(seen.R8 - Paper.R8) <= 6 && Math.Abs(seen.G8 - Paper.G8) <= 6,
                $"window pixel ({x}, 480) is {window.At(x, 480)}: the red half smeared into the clear one");
        Assert.True(window.At(420, 480) is { R8: > 150, G8: < 120 }, "the red half shows");
    }

    private static readonly IEqualityComparer<Color> ColorNear = EqualityComparer<Color>.Create(
        (a, b) => Math.Abs(a.R8 - b.R8) <= 3 && Math.Abs(a.G8 - b.G8) <= 3 && Math.Abs(a.B8 - b.B8) <= 3,
        c => 0);

    /// <summary>RGBA pixels, rows from the top.</summary>
    private sealed class Pixels(byte[] rgba, int width)
    {
        public byte[] Rgba => rgba;

        public int Red(int x, int y) => rgba[(y * width + x) * 4];

        public Color At(int x, int y)
        {
            int i = (y * width + x) * 4;
            return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2]);
        }

        /// <summary>How many pixels of a rectangle (right and bottom excluded) are near <paramref name="colour"/>, or not near it.</summary>
        public int Count(Color colour, int left, int top, int right, int bottom, int tolerance = 120, bool matching = true)
        {
            int count = 0;
            for (int y = top; y < bottom; y++)
                for (int x = left; x < right; x++)
                {
                    var c = At(x, y);
                    bool near = Math.Abs(c.R8 - colour.R8) + Math.Abs(c.G8 - colour.G8) + Math.Abs(c.B8 - colour.B8) < tolerance;
                    if (near == matching) count++;
                }
            return count;
        }
    }
}
