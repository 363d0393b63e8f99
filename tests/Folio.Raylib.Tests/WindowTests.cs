using System.Numerics;
using Folio.Hosting;
using Folio.Rendering;
using Folio.Testing;
using Folio.UI;

namespace Folio.Raylib.Tests;

/// <summary>The real window under a display (Xvfb in CI): what the canvas shows, pixel by pixel.</summary>
public sealed class WindowTests : IDisposable
{
    private static readonly Color Paper = Color.FromBytes(250, 250, 245);
    private static readonly Color Ink = Color.FromBytes(20, 20, 30);
    private static readonly Color Red = Color.FromBytes(220, 30, 40);
    private static readonly Color Teal = Color.FromBytes(20, 140, 140);

    private readonly RaylibWindow _window;
    private readonly TestGame _game;
    private readonly Canvas _canvas;

    public WindowTests()
    {
        _window = RaylibWindow.TryOpen(new WindowOptions { Title = "Folio window test" }, out var error)
                  ?? throw new InvalidOperationException($"The window did not open: {error}");
        _game = new TestGame(resourcesDir: Path.Combine(AppContext.BaseDirectory, "Resources"));
        Devices.Install(_game.Game, _window.Devices);
        Font.Default = Font.FromResources("Noto Sans", "Fonts/NotoSans-Regular", "Fonts/NotoSans-Bold", "Fonts/NotoSans-Italic",
            "Fonts/NotoSansMath-Regular", "Fonts/NotoSansSymbols2-Regular")!;
        var obj = SceneObject.Create<RectTransform>("Canvas");
        _canvas = obj.AddComponent<Canvas>();
        Box("Paper", Vector2.Zero, new Vector2(1080, 1920)).AddComponent<Image>().Color = Paper;
    }

    public void Dispose()
    {
        _game.Dispose();
        _window.Dispose();
    }

    private RectTransform Box(string name, Vector2 position, Vector2 size) =>
        ((RectTransform)SceneObject.Create<RectTransform>(name, _canvas.Object).Transform).Place(new Vector2(0.5f), size, position);

    private Label Text(string name, string text, Vector2 position, float size = 80)
    {
        var label = Box(name, position, new Vector2(1000, 160)).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = Ink;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }

    [WindowFact]
    public void The_window_draws_images_accented_text_symbols_and_a_button_and_saves_them()
    {
        var picture = Box("Picture", new Vector2(-300, 700), new Vector2(300, 200)).AddComponent<Image>();
        picture.Sprite = Sprite.Create(Texture.FromPng(PngWriter.Draw(30, 20, (_, _) => Red), "red"));
        var sentence = Text("Sentence", "Ação, coração, você ∞ “olá”…", new Vector2(0, 400), 64);
        var button = Box("Button", new Vector2(0, -600), new Vector2(500, 150)).AddComponent<Image>();
        button.Color = Teal;
        button.AddComponent<Button>();
        Text("Caption", "Começar", new Vector2(0, -600), 64).Color = Color.White;
        // One glyph per label, each alone in its box, to compare glyph shapes.
        var glyphs = new[] { "a", "ã", "?", "∞", "♥", "ç", "c" };
        for (int i = 0; i < glyphs.Length; i++)
            Text("Glyph " + glyphs[i], glyphs[i], new Vector2(-450 + i * 150, 0), 100).RectTransform.SizeDelta = new Vector2(140, 160);
        // Beyond Latin-1: a dash and a Polish letter from the atlas as loaded, a Cyrillic letter added when first
        // met, a check mark and an arrow from the fallback faces.
        var later = new[] { "—", "Ł", "Ж", "✓", "→" };
        for (int i = 0; i < later.Length; i++)
            Text("Glyph " + later[i], later[i], new Vector2(-450 + i * 150, -250), 100).RectTransform.SizeDelta = new Vector2(140, 160);

        _game.Frames(3);
        var shot = Path.Combine(_game.DataDir, "shot.png");
        Assert.True(_window.Graphics.SaveScreenshot(shot));
        if (Environment.GetEnvironmentVariable("FOLIO_KEEP_SHOT") is { Length: > 0 } keep) File.Copy(shot, keep, overwrite: true);
        var pixels = new Canvas2(_window.Graphics.ReadPixels(), 1080, 1920);

        Assert.True(PngInfo.TryReadSize(File.ReadAllBytes(shot), out int w, out int h));
        Assert.Equal((1080, 1920), (w, h));
        Assert.Equal(Red, pixels.At(new Vector2(240, 1660)), ColorNear);
        Assert.Equal(Paper, pixels.At(new Vector2(20, 20)), ColorNear);
        Assert.Equal(Teal, pixels.At(new Vector2(300, 300)), ColorNear);
        Assert.True(pixels.InkIn(Rect(sentence.RectTransform), Ink) > 2000, "the sentence shows");
        Assert.True(pixels.InkIn(Rect(button.RectTransform), Color.White) > 1000, "the button's caption shows");

        var shapes = glyphs.ToDictionary(g => g, g => pixels.Mask(Rect((RectTransform)SceneObject.Find("Glyph " + g)!.Transform), Ink));
        foreach (var g in glyphs) Assert.True(shapes[g].Count(p => p) > 100, $"'{g}' draws something");
        Assert.NotEqual(shapes["a"], shapes["ã"]);
        Assert.NotEqual(shapes["?"], shapes["ã"]);
        Assert.NotEqual(shapes["?"], shapes["∞"]);
        Assert.NotEqual(shapes["?"], shapes["♥"]);
        Assert.NotEqual(shapes["c"], shapes["ç"]);
        foreach (var g in later)
        {
            var shape = pixels.Mask(Rect((RectTransform)SceneObject.Find("Glyph " + g)!.Transform), Ink);
            Assert.True(shape.Count(p => p) > 40, $"'{g}' draws something");
            Assert.NotEqual(shapes["?"], shape);
        }
        var font = Font.Default;
        Assert.False(font.Regular.HasGlyph('✓'));
        Assert.NotSame(font.Regular, font.FaceFor('✓', FontStyle.Normal));
        Assert.True(font.FaceFor('✓', FontStyle.Normal).HasGlyph('✓'));
        Assert.False(font.Regular.HasGlyph(0x6545), "a character no face holds is not claimed");
    }

    /// <summary>
    /// A line break or a tab never sends the family to its fallback faces: the symbols face, which maps the control
    /// characters, built its atlas again for the first line break, and the check mark and the cross did not fit it.
    /// </summary>
    [WindowFact]
    public void Line_breaks_and_tabs_leave_the_symbols_face_as_it_is_and_its_marks_draw()
    {
        var symbols = (RaylibFontFace)Font.Default.FaceFor('✔', FontStyle.Normal);
        Assert.NotSame(Font.Default.Regular, symbols);
        int rebuilds = symbols.Rebuilds;
        Text("Lines", "One line\nand\tanother", new Vector2(0, 500), 64).RectTransform.SizeDelta = new Vector2(1000, 300);
        var marks = new[] { "✔", "✕" };
        for (int i = 0; i < marks.Length; i++)
            Text("Glyph " + marks[i], marks[i], new Vector2(-150 + i * 300, -200), 100).RectTransform.SizeDelta = new Vector2(140, 160);

        _game.Frames(3);

        Assert.Equal(rebuilds, symbols.Rebuilds);
        var pixels = new Canvas2(_window.Graphics.ReadPixels(), 1080, 1920);
        foreach (var mark in marks)
            Assert.True(pixels.Mask(Rect((RectTransform)SceneObject.Find("Glyph " + mark)!.Transform), Ink).Count(p => p) > 40, $"'{mark}' draws something");
    }

    /// <summary>
    /// A face's atlas is rasterised off the main thread: bytes that are no font are refused when the face is made,
    /// and a face made and dropped unused is freed without waiting for a frame.
    /// </summary>
    [WindowFact]
    public void A_face_refuses_what_is_no_font_at_once_and_an_unused_face_is_freed()
    {
        Assert.Throws<InvalidDataException>(() => _window.Graphics.CreateFontFace(new byte[64], "zeros", [65]));
        var ttf = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "NotoSans-Regular.ttf"));
        _window.Graphics.CreateFontFace(ttf, "unused", [65, 66]).Dispose();
        using var face = _window.Graphics.CreateFontFace(ttf, "used", [65, 66]);
        Assert.True(face.HasGlyph('A'));
        Assert.True(face.Advance('A', 100) > 30);
    }

    [WindowFact]
    public void A_translucent_draw_blends_its_colour_and_leaves_the_canvas_opaque()
    {
        Box("Veil", new Vector2(0, 0), new Vector2(400, 400)).AddComponent<Image>().Color = Color.Black.WithAlpha(0.5f);
        Box("Card", new Vector2(0, -600), new Vector2(400, 300)).AddComponent<Image>().Color = Color.White.WithAlpha(0.92f);

        _game.Frames(3);
        var rgba = _window.Graphics.ReadPixels();

        foreach (var (x, y) in new[] { (540, 960), (540, 1560), (20, 20) })
        {
            int i = (y * 1080 + x) * 4;
            Assert.Equal(255, rgba[i + 3]);
        }
        int veil = (960 * 1080 + 540) * 4;
        Assert.InRange(rgba[veil], 120, 130);
        int card = (1560 * 1080 + 540) * 4;
        Assert.InRange(rgba[card], 248, 255);
    }

    [WindowFact]
    public void The_canvas_is_letterboxed_and_window_points_map_back_to_the_screen()
    {
        var graphics = _window.Graphics;
        var (offset, scale) = graphics.Letterbox;
        Assert.Equal(0.5f, scale, 3);
        Assert.Equal(Vector2.Zero, offset);
        Assert.Equal(new Vector2(0, 1920), graphics.WindowToScreen(Vector2.Zero));
        Assert.Equal(new Vector2(1080, 0), graphics.WindowToScreen(new Vector2(540, 960)));
    }

    [WindowFact]
    public void The_window_keeps_at_least_360_by_640_when_made_smaller()
    {
        Raylib_cs.Raylib.SetWindowSize(270, 480);
        for (int i = 0; i < 10 && Raylib_cs.Raylib.GetScreenWidth() != 270; i++) _game.Frames(1);
        for (int i = 0; i < 30; i++)
        {
            _window.KeepMinimumSize();
            _game.Frames(1);
        }
        Assert.True(Raylib_cs.Raylib.GetScreenWidth() >= 360 && Raylib_cs.Raylib.GetScreenHeight() >= 640,
            $"the window is {Raylib_cs.Raylib.GetScreenWidth()} x {Raylib_cs.Raylib.GetScreenHeight()}");
        var (_, scale) = _window.Graphics.Letterbox;
        Assert.True(scale >= 1 / 3f - 0.001f, "the canvas shows at a third of its size or more");
    }

    [WindowFact]
    public void A_clip_plays_through_the_sound_device_for_its_length()
    {
        var source = new SceneObject("Speaker").AddComponent<Audio.AudioSource>();
        source.Clip = Audio.AudioClip.FromBytes(Tone(0.25f), "wav", "tone");
        source.Play();
        Assert.True(source.IsPlaying);
        _game.Until(() => !source.IsPlaying, "the tone to end", maxFrames: 120);
    }

    private static byte[] Tone(float seconds)
    {
        const int rate = 22050;
        int frames = (int)(rate * seconds);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(36 + frames * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(frames * 2);
        for (int i = 0; i < frames; i++) writer.Write((short)(Math.Sin(i * 2 * Math.PI * 440 / rate) * 8000));
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>A RectTransform's screen rectangle as rows from the top of the canvas.</summary>
    private static Rect Rect(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        return new Rect(corners[0].X, 1920 - corners[2].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    private static readonly IEqualityComparer<Color> ColorNear = EqualityComparer<Color>.Create(
        (a, b) => Math.Abs(a.R8 - b.R8) <= 3 && Math.Abs(a.G8 - b.G8) <= 3 && Math.Abs(a.B8 - b.B8) <= 3,
        c => 0);

    /// <summary>The canvas's pixels, rows from the top.</summary>
    private sealed class Canvas2(byte[] rgba, int width, int height)
    {
        /// <summary>The pixel at a screen point (y up).</summary>
        public Color At(Vector2 screen)
        {
            int x = (int)screen.X, y = height - 1 - (int)screen.Y;
            int i = (y * width + x) * 4;
            return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }

        /// <summary>Which pixels of a rectangle (rows from the top) are close to <paramref name="ink"/>.</summary>
        public bool[] Mask(Rect rect, Color ink)
        {
            var mask = new bool[(int)rect.Width * (int)rect.Height];
            for (int y = 0; y < (int)rect.Height; y++)
                for (int x = 0; x < (int)rect.Width; x++)
                {
                    int i = (((int)rect.Y + y) * width + (int)rect.X + x) * 4;
                    mask[y * (int)rect.Width + x] = Math.Abs(rgba[i] - ink.R8) + Math.Abs(rgba[i + 1] - ink.G8) + Math.Abs(rgba[i + 2] - ink.B8) < 120;
                }
            return mask;
        }

        public int InkIn(Rect rect, Color ink) => Mask(rect, ink).Count(p => p);
    }
}
