using System.Diagnostics;
using Folio;
using Folio.Hosting;
using Folio.Rendering;
using Folio.Testing;
using Folio.UI;
using Reader.Scenes;

namespace Reader.Tests.Scenes;

public sealed class StartSceneTests
{
    [Fact]
    public void The_start_scene_shows_the_apps_name_and_a_start_button()
    {
        using var game = new TestGame();
        GameScenes.Register(game.Scenes);
        game.Scenes.LoadScene(GameScenes.StartIndex);
        // The studio logo plays over the scene first.
        game.Seconds(3);

        var title = SceneObject.Find("Title")!.GetComponent<Label>()!;
        Assert.Equal("Story Reader", title.PlainText);
        var button = SceneObject.Find("StartButton")!.GetComponent<Button>()!;
        Assert.True(button.IsInteractable());
        Assert.Same(button.GetComponent<Image>(), EventSystem.Current.Raycast(EventSystem.ScreenPointOf((RectTransform)button.Transform)));
        var drawn = ((HeadlessGraphics)Devices.Current.Graphics).LastFrame;
        Assert.Equal("StoryReaderVersion1.0.0Start", string.Concat(drawn.Where(d => d.IsGlyph && d.Codepoint < 128).Select(d => (char)d.Codepoint)));
    }

    [Fact]
    public void Without_a_display_the_app_runs_headless_and_exits_cleanly()
    {
        var (code, output) = RunReader("--headless --frames 30");
        Assert.True(code == 0, output);
    }

    [Fact]
    public void A_start_leaves_what_it_compiled_in_the_users_cache_for_the_next()
    {
        var cache = Directory.CreateTempSubdirectory("reader-cache-").FullName;
        try
        {
            var (code, output) = ReaderProcess.Run("--headless --frames 30", new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache });
            Assert.True(code == 0, output);
            var profile = new FileInfo(Path.Combine(cache, "StoryReader", "startup", "reader.jitprofile"));
            Assert.True(profile is { Exists: true, Length: > 0 }, output);
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    [WindowFact]
    public void In_the_window_the_app_saves_a_screenshot_of_the_start_scene()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"reader-shot-{Guid.NewGuid():N}.png");
        try
        {
            var (code, output) = RunReader($"--window --frames 30 --screenshot \"{shot}\"");
            Assert.True(code == 0, output);
            Assert.True(PngInfo.TryReadSize(File.ReadAllBytes(shot), out int w, out int h));
            Assert.Equal((1080, 1920), (w, h));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    private static (int Code, string Output) RunReader(string arguments) => ReaderProcess.Run(arguments);
}
