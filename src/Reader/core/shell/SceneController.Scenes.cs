using System.Collections;
using Folio;
using Folio.Animation;
using Folio.Timing;

// Scene changes behind the loading screen, each one loading job: 1 s, the load, 2 s, close.
public sealed partial class SceneController
{
    public const float SecondsBeforeLoad = 1;
    public const float SecondsAfterLoad = 2;

    /// <summary>
    /// Set only by the start-up benchmark, to time the start without its fixed waits (the scene changes' pauses and
    /// the studio logo); the app never sets it.
    /// </summary>
    internal static bool SkipFixedPausesForBenchmark;

    public const string PlayCompanyGameLogoTrigger = "PlayCompanyGameLogo";

    /// <summary>The studio logo of the start scene, played by the trigger "PlayCompanyGameLogo".</summary>
    public Animator? companyGameLogoAnimator;

    /// <summary>Loads the named scene behind the loading screen; the objects kept across scenes stay.</summary>
    public void LoadScene(string sceneName) => StartRoutine(LoadSceneRoutine(sceneName));

    /// <summary>Loads the scene at a build index (0 the start scene, 1 the home scene, 2 the story scene).</summary>
    public void LoadScene(int sceneIndex) => LoadScene(SceneNameAt(sceneIndex));

    /// <summary>Loads the scene whose build index follows the active scene's.</summary>
    public void LoadNextScene() => LoadScene(Object.Game.Scenes.ActiveScene.BuildIndex + 1);

    public void PlayCompanyGameLogo()
    {
        if (!SkipFixedPausesForBenchmark) companyGameLogoAnimator?.SetTrigger(PlayCompanyGameLogoTrigger);
    }

    /// <summary>The file name of the scene's build path without its extension; "" for an index outside the build.</summary>
    private string SceneNameAt(int sceneIndex)
    {
        string path = Object.Game.Scenes.GetScenePathByBuildIndex(sceneIndex);
        string name = path[(path.LastIndexOf('/') + 1)..];
        int dot = name.LastIndexOf('.');
        return dot < 0 ? name : name[..dot];
    }

    private IEnumerator LoadSceneRoutine(string sceneName)
    {
        int job = StartNewLoadingJob();
        if (!SkipFixedPausesForBenchmark) yield return Wait.Seconds(SecondsBeforeLoad);
        var load = StartLoad(sceneName);
        if (load is null)
        {
            UpdateJobProgress(job, 1);
            yield break;
        }
        while (!load.isDone)
        {
            UpdateJobProgress(job, load.progress);
            yield return null;
        }
        if (!SkipFixedPausesForBenchmark) yield return Wait.Seconds(SecondsAfterLoad);
        UpdateJobProgress(job, 1);
    }

    private SceneLoadOperation? StartLoad(string sceneName)
    {
        try
        {
            return Object.Game.Scenes.LoadAsync(sceneName);
        }
        catch (ArgumentException e)
        {
            // Never leave the screen up for good over a scene that is not in the build.
            Log.Error($"Scene \"{sceneName}\" could not be loaded: {e.Message}");
            return null;
        }
    }
}
