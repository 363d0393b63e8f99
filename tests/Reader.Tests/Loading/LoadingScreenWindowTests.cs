using System.Globalization;
using System.Numerics;
using Folio.Hosting;
using Folio.Raylib;
using Folio.Rendering;
using Folio.Testing;
using Reader.Scenes;

namespace Reader.Tests.Loading;

/// <summary>The loading screen in the real window (Xvfb in CI).</summary>
public sealed class LoadingScreenWindowTests
{
    [WindowFact]
    public void The_window_shows_the_bar_filled_to_the_first_jobs_progress_with_its_percentage_and_a_tip()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        using var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Loading screen" }, out var error)
                           ?? throw new InvalidOperationException($"The window did not open: {error}");
        using var game = new TestGame(resourcesDir: Path.Combine(AppContext.BaseDirectory, "Resources"));
        try
        {
            Devices.Install(game.Game, window.Devices);
            Font.Default = ReaderFont.Load()!;
            var loader = LoadingScreen.Build();
            int job = loader.StartNewLoadingJob();
            loader.UpdateJobProgress(job, 0.62f);
            game.Frames(3);

            var shot = Path.Combine(game.DataDir, "loading.png");
            Assert.True(window.Graphics.SaveScreenshot(shot));
            if (Environment.GetEnvironmentVariable("FOLIO_KEEP_SHOT") is { Length: > 0 } keep) File.Copy(shot, keep, overwrite: true);
            var rgba = window.Graphics.ReadPixels();
            Color At(int x, int y)
            {
                int i = ((1919 - y) * 1080 + x) * 4;
                return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2]);
            }
            static bool IsFill(Color c) => c.R8 > 200 && c.G8 < 175;

            Assert.Equal("62.0%", loader.progressPercentageText!.Text);
            Assert.Equal(loader.tipTextContent[0], loader.tipsText!.Text);
            // The bar sits at 40% of the screen's height, 820 wide: filled up to 62% of it, then the track.
            Assert.True(IsFill(At(300, 768)), At(300, 768).ToHex());
            Assert.True(IsFill(At(600, 768)), At(600, 768).ToHex());
            Assert.False(IsFill(At(800, 768)), At(800, 768).ToHex());
            Assert.False(IsFill(At(20, 768)), At(20, 768).ToHex());
            int percentage = DarkPixels(At, new Vector2(440, 650), new Vector2(640, 720));
            int tip = DarkPixels(At, new Vector2(150, 400), new Vector2(930, 540));
            Assert.True(percentage > 300 && tip > 500, $"the percentage ({percentage} dark pixels) and the tip ({tip}) show");
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [WindowFact]
    public void The_window_shows_the_studio_logo_while_its_clip_plays_and_the_start_scene_again_after()
    {
        using var window = RaylibWindow.TryOpen(new WindowOptions { Title = "Studio logo" }, out var error)
                           ?? throw new InvalidOperationException($"The window did not open: {error}");
        using var game = new TestGame(resourcesDir: Path.Combine(AppContext.BaseDirectory, "Resources"));
        Devices.Install(game.Game, window.Devices);
        var loader = LoadingScreen.Build();
        game.Frames(2);
        var before = window.Graphics.ReadPixels();

        loader.PlayCompanyGameLogo();
        game.Seconds(1);
        var shot = Path.Combine(game.DataDir, "logo.png");
        Assert.True(window.Graphics.SaveScreenshot(shot));
        if (Environment.GetEnvironmentVariable("FOLIO_KEEP_SHOT") is { Length: > 0 } keep)
            File.Copy(shot, Path.Combine(Path.GetDirectoryName(keep) ?? ".", "logo.png"), overwrite: true);
        var shown = Pixels(window.Graphics.ReadPixels());
        // The blush screen, and on it the logo's dark lettering in the middle.
        Assert.True(shown(540, 300) is { R8: > 200, G8: > 200, B8: > 200 }, shown(540, 300).ToHex());
        int lettering = DarkPixels(shown, new Vector2(200, 700), new Vector2(880, 1100));
        Assert.InRange(lettering, 5000, 150000);

        game.Seconds(2);
        var after = Pixels(window.Graphics.ReadPixels());
        Assert.Equal(Pixels(before)(540, 300), after(540, 300));
        Assert.Equal(DarkPixels(Pixels(before), new Vector2(200, 700), new Vector2(880, 1100)), DarkPixels(after, new Vector2(200, 700), new Vector2(880, 1100)));
    }

    private static Func<int, int, Color> Pixels(byte[] rgba) => (x, y) =>
    {
        int i = ((1919 - y) * 1080 + x) * 4;
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2]);
    };

    private static int DarkPixels(Func<int, int, Color> at, Vector2 from, Vector2 to)
    {
        int dark = 0;
        for (int y = (int)from.Y; y < (int)to.Y; y++)
            for (int x = (int)from.X; x < (int)to.X; x++)
                if (at(x, y) is var c && c.R8 + c.G8 + c.B8 < 450) dark++;
        return dark;
    }
}
