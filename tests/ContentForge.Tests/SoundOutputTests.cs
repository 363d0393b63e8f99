using ContentForge.Output;

namespace ContentForge.Tests;

/// <summary>The forge's audio stage, run once into a fresh folder, against the sounds the repository holds.</summary>
public sealed class SoundOutputTests : IClassFixture<SoundOutputTests.AudioRun>
{
    private readonly AudioRun _run;

    public SoundOutputTests(AudioRun run) => _run = run;

    public sealed class AudioRun : IDisposable
    {
        public AudioRun()
        {
            Folder = Path.Combine(Path.GetTempPath(), "forge-audio-test-" + Guid.NewGuid().ToString("N"));
            new Forge(new OutputRoot(Folder), ForgeRuns.Repository, new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "audio" }).Run();
            Files = ForgeRuns.Files(Folder);
        }

        public string Folder { get; }

        public SortedDictionary<string, string> Files { get; }

        public void Dispose() => Directory.Delete(Folder, recursive: true);
    }

    [Fact]
    public void The_committed_music_and_effects_are_what_the_forge_writes()
    {
        var sounds = _run.Files.Where(f => f.Key.EndsWith(".qoa", StringComparison.Ordinal) || f.Key.EndsWith(".wav", StringComparison.Ordinal)).ToList();
        Assert.Contains(sounds, f => f.Key == "src/Reader/Resources/Sound/thornbg.qoa");
        Assert.Contains(sounds, f => f.Key == "src/Backend/Seed/Bundles/shared-music/bgm_tender.qoa");
        var stale = sounds
            .Where(f => !File.Exists(Path.Combine(ForgeRuns.Repository, f.Key))
                        || !File.ReadAllBytes(f.Value).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(ForgeRuns.Repository, f.Key))))
            .Select(f => f.Key)
            .ToList();
        Assert.True(stale.Count == 0, "Run the forge's audio stage again; these differ from what it writes: " + string.Join(", ", stale));
    }

    [Fact]
    public void Music_is_qoa_and_no_wav_of_a_music_name_is_left_behind()
    {
        var music = _run.Files.Keys.Where(k => k.EndsWith(".qoa", StringComparison.Ordinal)).ToList();
        Assert.All(music, k => Assert.True(Audio.MusicCatalog.IsMusic(Path.GetFileNameWithoutExtension(k)) || k.Contains("/shared-music/"), k));
        Assert.DoesNotContain(_run.Files.Keys, k => k.EndsWith(".wav", StringComparison.Ordinal) && k.Contains("/shared-music/"));
        var leftOver = music.Select(k => Path.ChangeExtension(k, ".wav")).Where(k => File.Exists(Path.Combine(ForgeRuns.Repository, k))).ToList();
        Assert.True(leftOver.Count == 0, "An old WAV beside its QOA would be loaded under the same name: " + string.Join(", ", leftOver));
    }

    [Fact]
    public void The_bundle_manifest_names_a_qoa_file_for_every_music_key()
    {
        var manifest = File.ReadAllText(Path.Combine(_run.Folder, "src", "Backend", "Seed", "Bundles", "bundles.json"));
        using var doc = System.Text.Json.JsonDocument.Parse(manifest);
        var music = doc.RootElement.GetProperty("bundles").EnumerateArray().Single(b => b.GetProperty("name").GetString() == "shared-music");
        var paths = music.GetProperty("assets").EnumerateArray().Select(a => a.GetProperty("path").GetString()!).ToList();
        Assert.NotEmpty(paths);
        Assert.All(paths, p =>
        {
            Assert.EndsWith(".qoa", p);
            Assert.True(File.Exists(Path.Combine(ForgeRuns.Repository, "src", "Backend", "Seed", "Bundles", "shared-music", p)), p);
        });
    }
}
