using ContentForge.Books;
using ContentForge.Output;

namespace ContentForge.Audio;

/// <summary>
/// Renders the music and effects. Built-in clips go to Resources/Sound under the names the sound table and the
/// built-in books use; online music names share one file per mood inside "shared-music", and every online effect
/// name gets its own file in "shared-sounds". Music is written as QOA (a fifth of the bytes, streamed as it plays);
/// the short effects stay 16-bit WAV, small already and played whole.
/// </summary>
public static class AudioStage
{
    public static void Run(AssetWriter writer, AssetsNeeded needs)
    {
        var pieces = Mood.All.AsParallel().AsOrdered().Select(m => (m.Name, Bytes: QoaFile.Encode(new Composer(m).Render())))
            .ToDictionary(p => p.Name, p => p.Bytes, StringComparer.Ordinal);
        foreach (var (name, bytes) in pieces)
        {
            writer.Resource($"Sound/{name}.qoa", bytes);
            writer.Bundle("shared-music", $"{name}.qoa", bytes, name, "audio");
        }
        foreach (var name in needs.Music.Distinct().Order(StringComparer.Ordinal))
            writer.Manifest.Add("shared-music", name, $"{MusicCatalog.MoodFor(name)}.qoa", "audio");

        var effects = SoundEffects.All.Keys.Concat(needs.Sounds.Where(n => !MusicCatalog.IsMusic(n))).Distinct().Order(StringComparer.Ordinal).ToList();
        var rendered = effects.AsParallel().AsOrdered().Select(n => (n, WavFile.Encode(StageSounds.Make(n)))).ToList();
        foreach (var (name, bytes) in rendered)
        {
            if (SoundEffects.All.ContainsKey(name) || needs.Sounds.Contains(name))
                writer.Bundle("shared-sounds", $"{name}.wav", bytes, name, "audio");
            if (SoundEffects.All.ContainsKey(name)) writer.Resource($"Sound/{name}.wav", bytes);
        }
        var byName = rendered.ToDictionary(r => r.Item1, r => r.Item2, StringComparer.Ordinal);
        foreach (var name in needs.BuiltIn.SelectMany(b => b.Sounds).Distinct().Order(StringComparer.Ordinal))
        {
            if (pieces.ContainsKey(name) || SoundEffects.All.ContainsKey(name)) continue;
            if (MusicCatalog.IsMusic(name)) writer.Resource($"Sound/{name}.qoa", pieces[MusicCatalog.MoodFor(name)]);
            else writer.Resource($"Sound/{name}.wav", byName.GetValueOrDefault(name) ?? WavFile.Encode(StageSounds.Make(name)));
        }
    }
}
