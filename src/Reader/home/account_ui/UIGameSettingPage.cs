using Folio;
using Folio.Storage;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>The story scene's settings: the music and sound switches and the way back home, which saves the position first.</summary>
public sealed class UIGameSettingPage : Component
{
    public static readonly string staticMusicState = UISettingPage.staticMusicState;
    public static readonly string staticSoundState = UISettingPage.staticSoundState;

    public const int HomeSceneIndex = 1;

    public Button? enableMusicBtn, disableMusicBtn, enableSoundBtn, disableSoundBtn, backToHomeBtn;

    protected override void OnStart()
    {
        enableMusicBtn?.OnClick.AddListener(() => SetMusic(true));
        disableMusicBtn?.OnClick.AddListener(() => SetMusic(false));
        enableSoundBtn?.OnClick.AddListener(() => SetSound(true));
        disableSoundBtn?.OnClick.AddListener(() => SetSound(false));
        backToHomeBtn?.OnClick.AddListener(OnClick_BackToHome);
        enableMusicBtn?.Object.SetActive(!AudioManager.isBGMOn);
        disableMusicBtn?.Object.SetActive(AudioManager.isBGMOn);
        enableSoundBtn?.Object.SetActive(!AudioManager.isSFXOn);
        disableSoundBtn?.Object.SetActive(AudioManager.isSFXOn);
    }

    private void SetMusic(bool on)
    {
        AudioManager.instance?.ToggleBGM(on);
        enableMusicBtn?.Object.SetActive(!on);
        disableMusicBtn?.Object.SetActive(on);
        Prefs.SetInt(staticMusicState, on ? 1 : 0);
    }

    private void SetSound(bool on)
    {
        AudioManager.instance?.ToggleSFX(on);
        enableSoundBtn?.Object.SetActive(!on);
        disableSoundBtn?.Object.SetActive(on);
        Prefs.SetInt(staticSoundState, on ? 1 : 0);
    }

    /// <summary>Stores the reading position and goes home behind the loading screen.</summary>
    public void OnClick_BackToHome()
    {
        if (SceneObject.FindObjectOfType<StoryHandler>() is not null && SystemController.instance is { } record) record.SaveRecord();
        var loader = SceneController.instance;
        int job = loader?.StartNewLoadingJob() ?? -1;
        if (loader is not null) loader.LoadScene(HomeSceneIndex);
        else SystemController.LoadScene(HomeSceneIndex);
        loader?.UpdateJobProgress(job, 1);
    }
}
