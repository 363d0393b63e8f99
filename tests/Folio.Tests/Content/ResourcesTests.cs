using Folio.Content;
using Folio.Testing;

namespace Folio.Tests.Content;

public class ResourcesTests
{
    private sealed class Tuning : DataAsset
    {
        public bool enabled = false;
        public int[] steps = [];
        public Nested nested = new();

        public sealed class Nested
        {
            public string label = "";
            public Mode mode = Mode.Off;
        }

        public enum Mode { Off, Daily }
    }

    private static string MakeResources()
    {
        string dir = Directory.CreateTempSubdirectory("res-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "Texts", "en"));
        File.WriteAllText(Path.Combine(dir, "Texts", "en", "1.json"), "\uFEFF[{\"Type\":\"dialog\"}]");
        File.WriteAllText(Path.Combine(dir, "Texts", "en", "2.txt"), "second");
        File.WriteAllText(Path.Combine(dir, "Tuning - A.json"),
            "{ \"Enabled\": true, \"steps\": [1, 2], \"nested\": { \"label\": \"x\", \"mode\": \"Daily\" } }");
        File.WriteAllText(Path.Combine(dir, "Broken.json"), "{ not json");
        return dir;
    }

    [Fact]
    public void Text_and_data_assets_load_by_path_without_extension_and_are_cached()
    {
        string dir = MakeResources();
        using var game = new TestGame(resourcesDir: dir);
        var text = Resources.Load<TextAsset>("Texts/en/1");
        Assert.NotNull(text);
        Assert.Equal("[{\"Type\":\"dialog\"}]", text.Text);
        Assert.Same(text, Resources.Load<TextAsset>("Texts/en/1"));

        var tuning = Resources.Load<Tuning>("Tuning - A");
        Assert.NotNull(tuning);
        Assert.Equal("Tuning - A", tuning.name);
        Assert.True(tuning.enabled);
        Assert.Equal([1, 2], tuning.steps);
        Assert.Equal(Tuning.Mode.Daily, tuning.nested.mode);

        Assert.Equal(["1", "2"], Resources.LoadAll<TextAsset>("Texts/en").Select(t => t.Name));
    }

    [Fact]
    public void Data_read_before_the_devices_leaves_them_to_the_host()
    {
        // The app reads its configuration on another core while its window opens, then installs the window's devices.
        string dir = MakeResources();
        using var game = new TestGame(resourcesDir: dir);
        Assert.NotNull(Resources.Load<Tuning>("Tuning - A"));
        Assert.NotNull(Resources.Load<TextAsset>("Texts/en/2"));
        var window = new Folio.Hosting.Devices();
        Assert.Same(window, Folio.Hosting.Devices.Install(game.Game, window));
    }

    [Theory]
    [InlineData("Missing", false)]
    [InlineData("Broken", true)]
    [InlineData("../outside", true)]
    [InlineData("/etc/hostname", true)]
    public void Missing_broken_and_escaping_paths_give_null(string path, bool logged)
    {
        string dir = MakeResources();
        using var game = new TestGame(resourcesDir: dir);
        using var log = Log.Capture();
        Assert.Null(Resources.Load<Tuning>(path));
        Assert.Equal(logged, log.Entries.Any(e => e.Level != LogLevel.Info));
    }

    [Fact]
    public void A_new_game_forgets_the_last_runs_cache()
    {
        string dir = MakeResources();
        TextAsset? first;
        using (new TestGame(resourcesDir: dir)) first = Resources.Load<TextAsset>("Texts/en/2");
        File.WriteAllText(Path.Combine(dir, "Texts", "en", "2.txt"), "changed");
        using (new TestGame(resourcesDir: dir))
            Assert.Equal("changed", Resources.Load<TextAsset>("Texts/en/2")!.Text);
        Assert.Equal("second", first!.Text);
    }
}
