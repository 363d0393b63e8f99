/*
 * Checks the settings of the home and story scenes through the same buttons a reader presses,
 * comparing stored keys, mixer volumes and button visibility. Switches hides the difference
 * between the two page types, so one theory covers both scenes, while Shown and Volume read the
 * state to compare. Tests that need only the home page start from SettingsHome.Open, and those
 * that need the story scene or a scene change use AppScenes. Either way frames must run after a
 * page opens before its looks are read.
 */
using Folio;
using Folio.Audio;
using Folio.Input;
using Folio.Storage;
using Folio.UI;
using Kestro.Account;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Composition;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Settings;

/// <summary>The home settings page and the story scene's settings as the scenes build them, on the running back end.</summary>
public sealed class SettingsPageTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// A missing button counts as hidden, so a check for a hidden button passes on null as well;
    /// the checks pair it with a button that must be shown.
    /// </summary>
    private static bool Shown(Button? button) => button is { Object.ActiveSelf: true };

    private static float Volume(string exposed)
    {
        // GetFloat returns false for a parameter the mixer does not expose, so a misspelt name
        // fails here and is not read as volume 0.
        Assert.True(MasterMixer.mixer.GetFloat(exposed, out float volume));
        return volume;
    }

    /// <summary>The four switch buttons of whichever page the scene holds.</summary>
    private static (Button EnableMusic, Button DisableMusic, Button EnableSound, Button DisableSound) Switches(string scene)
    {
        if (scene == GameScenes.HomeName)
        {
            var page = SceneObject.FindObjectOfType<UISettingPage>(includeInactive: true)!;
            return (page.enableMusicBtn!, page.disableMusicBtn!, page.enableSoundBtn!, page.disableSoundBtn!);
        }
        var story = SceneObject.FindObjectOfType<UIGameSettingPage>(includeInactive: true)!;
        return (story.enableMusicBtn!, story.disableMusicBtn!, story.enableSoundBtn!, story.disableSoundBtn!);
    }

    /// <summary>
    /// Each scene is crossed with each switch, giving four runs; a value other than "music" is
    /// treated as sound by the test.
    /// </summary>
    public static TheoryData<string, string> SwitchCases => new()
    {
        { GameScenes.HomeName, "music" },
        { GameScenes.HomeName, "sound" },
        { GameScenes.StoryName, "music" },
        { GameScenes.StoryName, "sound" },
    };

    [Theory]
    [MemberData(nameof(SwitchCases))]
    public void A_switch_stores_its_key_and_the_audio_managers_and_sets_the_mixer_volume_off_then_on(string scene, string which)
    {
        using var app = new AppScenes(backend.BaseUrl);
        app.Show(scene);
        // The home page is opened through its own method, the story page by activating its object;
        // both must be active before the buttons' looks mean anything.
        if (scene == GameScenes.HomeName) SceneObject.FindObjectOfType<UISettingPage>(includeInactive: true)!.ButtonEnableSettingPage();
        else SceneObject.FindObjectOfType<UIGameSettingPage>(includeInactive: true)!.Object.SetActive(true);
        app.Game.Frames(2);
        var s = Switches(scene);
        bool music = which == "music";
        var (enable, disable) = music ? (s.EnableMusic, s.DisableMusic) : (s.EnableSound, s.DisableSound);
        // Two keys are kept for each switch, the page's and the audio manager's, and a press has
        // to write both.
        string key = music ? "EnableMusic" : "EnableSound", managerKey = music ? AudioManager.BgmKey : AudioManager.SfxKey;
        // The other channel is read as well, to show that silencing one leaves the other at 0.
        string exposed = music ? MasterMixer.BgmVolume : MasterMixer.SfxVolume, other = music ? MasterMixer.SfxVolume : MasterMixer.BgmVolume;
        // With no key stored the audio is on, so the button that turns it off is the one showing.
        Assert.True(Shown(disable) && !Shown(enable));

        disable.Press();
        app.Game.Frames(1);
        // In order: the page's key, the manager's key, the switched channel at silence and the
        // untouched channel still at 0. For the music switch that means BgmVolume is silent while
        // SfxVolume reads 0.
        Assert.Equal((0, 0, MasterMixer.Silence, 0f), (Prefs.GetInt(key), Prefs.GetInt(managerKey), Volume(exposed), Volume(other)));
        Assert.True(Shown(enable) && !Shown(disable));

        enable.Press();
        app.Game.Frames(1);
        Assert.Equal((1, 1, 0f), (Prefs.GetInt(key), Prefs.GetInt(managerKey), Volume(exposed)));
        Assert.True(Shown(disable) && !Shown(enable));
    }

    [Theory]
    [InlineData(0, true)]   // music off: the music-on button shows
    [InlineData(1, false)]  // music on: the music-off button shows
    [InlineData(null, false)] // no key: the scene's looks, which follow the audio manager (on)
    public void The_stored_music_key_picks_the_button_the_page_shows(int? stored, bool enableShown)
    {
        var (game, page) = SettingsHome.Open(backend.BaseUrl, () =>
        {
            // A null case writes no key at all, which differs from storing 0: 0 shows the music-on
            // button, while no key leaves the music-off button showing.
            if (stored is { } value) Prefs.SetInt("EnableMusic", value);
        });
        using var _ = game;
        // Both buttons are compared at once, so a page showing both or neither fails too.
        Assert.Equal((enableShown, !enableShown), (Shown(page.enableMusicBtn), Shown(page.disableMusicBtn)));
    }

    [Fact]
    public void The_id_label_shows_the_user_copies_it_with_one_toast_for_2_s_and_the_logout_button_names_the_platform()
    {
        var (game, page) = SettingsHome.Open(backend.BaseUrl);
        using var _ = game;
        var id = SceneObject.FindObjectOfType<UIUserID>()!;
        Assert.Equal(game.Account.user!._id, id.m_userId!.Text);
        var logout = SceneObject.FindObjectOfType<UILogoutButton>()!;
        Assert.Equal("Logout guest", logout.GetComponentInChildren<Label>()!.Text);

        id.CopyToClipboard();
        Assert.Equal(game.Account.user._id, Clipboard.Text);
        // The second copy comes at 1.5 s, inside the first toast's 2 s. After another 0.6 s the
        // total is 2.1 s, so the toast is gone only if the second copy did not restart it; a
        // restart would have kept it up until 3.5 s.
        game.Test.Seconds(1.5);
        id.CopyToClipboard();
        Assert.True(id.toastMsg!.ActiveSelf);
        game.Test.Seconds(0.6);
        Assert.False(id.toastMsg.ActiveSelf);
    }

    [Fact]
    public void The_support_mail_opens_as_a_mail_link_with_the_stored_id_and_nothing_else_is_opened_but_web_links()
    {
        var (game, page) = SettingsHome.Open(backend.BaseUrl);
        using var _ = game;
        var opened = new List<string>();
        // The launcher is replaced before any button is pressed, so links are recorded in order
        // and no mail program or browser opens during the test.
        Platform.Links.LinkOpener.Launcher = link => { opened.Add(link); return true; };

        page.ButtonEmailUs();
        page.ButtonInstagramUs();
        // A file address stands for any scheme other than web or mail; the press must be refused
        // and logged without reaching the launcher.
        page.instagramUrl = "file:///etc/passwd";
        page.ButtonInstagramUs();

        // Three presses give two links: the mail, then the first profile address. The file address
        // adds none.
        Assert.Equal(2, opened.Count);
        Assert.Equal(UISettingPage.SupportMail(page.supportEmail, game.Account.user!._id), opened[0]);
        Assert.StartsWith("https://", opened[1]);
        Assert.True(game.Log.Contains("The social profile is not a web or mail link"));
    }

    [Fact]
    public void The_story_pages_home_button_goes_home_behind_the_loading_screen()
    {
        using var app = new AppScenes(backend.BaseUrl);
        app.Show(GameScenes.StoryName);
        var page = SceneObject.FindObjectOfType<UIGameSettingPage>(includeInactive: true)!;
        page.Object.SetActive(true);
        app.Game.Frames(2);

        page.backToHomeBtn!.Press();
        // The loading state is read straight after the press with no frame between, so the loading
        // screen must be raised before the scene change begins.
        Assert.True(SceneController.instance!.GetLoadingState());
        app.Game.Until(() => app.ActiveScene == GameScenes.HomeName, "the home scene", 900);
        // The home scene becomes active before the loading screen closes, so the two are waited
        // for in that order.
        app.Game.Until(() => !SceneController.instance.GetLoadingState(), "the loading screen to close", 900);
    }
}
