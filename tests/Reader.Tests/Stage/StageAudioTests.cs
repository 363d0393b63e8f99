using Folio;
using Folio.Audio;
using Folio.Storage;

namespace Reader.Tests.Stage;

public class StageAudioTests
{
    [Fact]
    public void Music_plays_once_per_name_stops_and_after_a_fade_out_plays_again_at_full_volume()
    {
        using var scene = new StageScene(StageScene.BuiltIn,
            "@bgm plays waves", "one", "@bgm plays waves", "two", "@bgm fades out", "three", "@bgm plays waves", "four",
            "@bgm stops", "five");
        scene.Play();
        var music = scene.Stage.MusicSource;
        scene.UntilLine("one");
        Assert.True(music.IsPlaying);
        Assert.Equal("waves", music.Clip!.Name);
        Assert.Equal("waves", Prefs.GetString(StageScene.BuiltIn + "/StoryBGM"));
        scene.Game.Seconds(0.5);
        float at = music.Time;

        scene.Next();
        Assert.Equal("two", scene.Current!.Line);
        Assert.True(music.Time >= at, "the same music is not restarted");

        scene.Next();
        Assert.Equal("three", scene.Current!.Line);
        Assert.Equal("", Prefs.GetString(StageScene.BuiltIn + "/StoryBGM"));
        scene.Game.Seconds(0.6);
        Assert.Equal(0f, music.Volume);

        // Faded out, the same name is not heard: it starts again, at full volume.
        scene.Next();
        Assert.Equal("four", scene.Current!.Line);
        Assert.Equal(1f, music.Volume);
        Assert.True(music.Time < 0.1f);
        Assert.Equal("waves", Prefs.GetString(StageScene.BuiltIn + "/StoryBGM"));

        scene.Next();
        Assert.Equal("five", scene.Current!.Line);
        Assert.False(music.IsPlaying);
        Assert.Equal("", Prefs.GetString(StageScene.BuiltIn + "/StoryBGM"));
    }

    [Theory]
    [InlineData("@bgm plays waves")]
    [InlineData("@bgm fades in waves")]
    [InlineData("@sfx plays door_bell")]
    [InlineData("@bg fades in cottage")]
    public void An_online_line_whose_asset_cannot_be_loaded_is_logged_and_the_story_moves_on(string line)
    {
        // The book's bundles are out of reach, so the line's asset never loads.
        using var scene = new StageScene(StageScene.Online, line, "after", "the end");
        scene.Play();
        scene.UntilLine("after");
        Assert.True(scene.Logs.Contains("could not be loaded", LogLevel.Error));
        scene.Game.Frames(5);
        Assert.Equal("after", scene.Current!.Line);
    }

    [Fact]
    public void Fading_in_over_playing_music_cross_fades_after_advancing_at_once()
    {
        using var scene = new StageScene(StageScene.BuiltIn, "@bgm plays waves", "one", "@bgm fades in night_jazz", "two");
        scene.Play();
        var music = scene.Stage.MusicSource;
        scene.UntilLine("one");
        scene.Next();
        Assert.Equal("two", scene.Current!.Line);
        Assert.Equal("night_jazz", Prefs.GetString(StageScene.BuiltIn + "/StoryBGM"));

        scene.Game.Seconds(0.25);
        Assert.Equal("waves", music.Clip!.Name);
        Assert.InRange(music.Volume, 0.4f, 0.6f);
        scene.Game.Seconds(0.3);
        Assert.Equal("night_jazz", music.Clip!.Name);
        Assert.InRange(music.Volume, 0f, 0.2f);
        scene.Game.Seconds(0.5);
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);
        Assert.Null(scene.Stage.Bgm.volumeTween);
    }

    [Fact]
    public void A_music_command_during_a_cross_fade_stops_that_fade_so_one_fade_runs_at_a_time()
    {
        using var scene = new StageScene(StageScene.BuiltIn,
            "@bgm plays waves", "one", "@bgm fades in night_jazz", "two", "@bgm fades out", "three");
        scene.Play();
        var music = scene.Stage.MusicSource;
        scene.UntilLine("one");
        scene.Next();
        scene.Game.Seconds(0.25);
        var crossFade = scene.Stage.Bgm.volumeTween!;
        scene.Next();
        Assert.False(crossFade.IsActive);
        Assert.NotSame(crossFade, scene.Stage.Bgm.volumeTween);
        scene.Game.Seconds(1.5);
        // The killed cross-fade never started the new music.
        Assert.Equal("waves", music.Clip!.Name);
        Assert.Equal(0f, music.Volume);
    }

    [Fact]
    public void The_switches_keep_the_music_playing_at_minus_144_dB_and_sound_effects_are_skipped_while_off()
    {
        using var scene = new StageScene(StageScene.BuiltIn, "@bgm plays waves", "one", "@sfx plays door_bell", "two", "@sfx plays door_bell", "three");
        var manager = new SceneObject("Audio").AddComponent<AudioManager>();
        scene.Game.Frames(1);
        scene.Play();
        scene.UntilLine("one");
        var music = scene.Stage.MusicSource;
        var mixer = MasterMixer.mixer;
        Assert.Same(MasterMixer.Music, music.OutputAudioMixerGroup);
        Assert.Same(MasterMixer.Sfx, scene.Stage.EffectsSource.OutputAudioMixerGroup);

        manager.ToggleBGM(false);
        Assert.Equal(0, Prefs.GetInt(AudioManager.BgmKey));
        Assert.False(AudioManager.isBGMOn);
        Assert.True(mixer.GetFloat(MasterMixer.BgmVolume, out float bgm) && bgm == MasterMixer.Silence);
        Assert.True(music.IsPlaying);
        Assert.Equal(0f, music.OutputAudioMixerGroup!.Gain);
        scene.Game.Seconds(0.5);
        float at = music.Time;
        manager.ToggleBGM(true);
        Assert.True(mixer.GetFloat(MasterMixer.BgmVolume, out bgm) && bgm == 0);
        Assert.Equal(1f, music.OutputAudioMixerGroup.Gain);
        Assert.True(music.Time >= at, "switching the music on does not restart it");

        manager.ToggleSFX(false);
        Assert.True(mixer.GetFloat(MasterMixer.SfxVolume, out float sfx) && sfx == MasterMixer.Silence);
        scene.Next();
        Assert.Equal("two", scene.Current!.Line);
        Assert.False(scene.Stage.EffectsSource.IsPlaying);
        manager.ToggleSFX(true);
        scene.Next();
        Assert.Equal("three", scene.Current!.Line);
        Assert.True(scene.Stage.EffectsSource.IsPlaying);
    }

    [Fact]
    public void A_resumed_chapter_gets_its_background_music_and_effect_picture_back_from_where_they_came()
    {
        using var scene = new StageScene(StageScene.BuiltIn, [.. Enumerable.Range(0, 70).Select(i => "line " + i)]);
        Prefs.SetInt(StageScene.BuiltIn + "_Plot_Chapter_1", 60);
        Prefs.SetString(StageScene.BuiltIn + "/StoryBG", "street_rain");
        Prefs.SetString(StageScene.BuiltIn + "/StoryBGM", "night_jazz");
        Prefs.SetString(StageScene.BuiltIn + "/StoryVFX", "old_letter");
        Prefs.SetString(StageScene.BuiltIn + "/StoryVFXFrom", "Req");
        scene.Play();
        Assert.Equal("line 59", scene.Current!.Line);
        Assert.Equal("street_rain", scene.Stage.BackgroundImage.Sprite!.Name);
        Assert.Equal("night_jazz", scene.Stage.MusicSource.Clip!.Name);
        Assert.Equal(1f, scene.Stage.MusicSource.Volume);
        Assert.Equal("old_letter", scene.Stage.EffectPicture.Sprite!.Name);
        Assert.Equal(1f, scene.Stage.EffectPicture.Color.A);
        Assert.Null(scene.Stage.EffectBackground.Sprite);
        scene.Game.Seconds(1.1);
        Assert.Equal(1f, scene.Stage.BackgroundImage.Color.A);
        Assert.Equal("line 59", scene.Current!.Line);
    }

    [Fact]
    public void A_cleared_record_restores_nothing()
    {
        using var scene = new StageScene(StageScene.BuiltIn, [.. Enumerable.Range(0, 70).Select(i => "line " + i)]);
        Prefs.SetInt(StageScene.BuiltIn + "_Plot_Chapter_1", 60);
        Prefs.SetString(StageScene.BuiltIn + "/StoryBG", "");
        Prefs.SetString(StageScene.BuiltIn + "/StoryBGM", "");
        scene.Play();
        Assert.Null(scene.Stage.BackgroundImage.Sprite);
        Assert.Null(scene.Stage.MusicSource.Clip);
    }
}
