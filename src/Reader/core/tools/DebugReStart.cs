using Folio;
using Folio.Storage;
using Kestro.Utility;

/// <summary>
/// The testers' reset buttons: the first-play state, every stored setting (the access token in the secure store
/// stays), and the reward chime. Act only while the app runs with the developer option.
/// </summary>
public sealed class DebugReStart : Component
{
    /// <summary>Forgets the first play: the next start signs in as a new guest.</summary>
    public void OnClickDebugRestart()
    {
        if (!DeveloperOptions.Enabled || !Prefs.HasKey(MainGameFlow.FirstPlayKey)) return;
        Log.Info("reset");
        Prefs.DeleteKey(MainGameFlow.FirstPlayKey);
    }

    /// <summary>Deletes every key of the settings store.</summary>
    public void ClearPref()
    {
        if (!DeveloperOptions.Enabled) return;
        Prefs.DeleteAll();
    }

    public void ButtonPlayAudio()
    {
        if (!DeveloperOptions.Enabled) return;
        AudioManager.instance?.Play("adorable");
    }
}
