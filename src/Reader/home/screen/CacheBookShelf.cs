using Folio;

namespace Kestro.Story.UI;

/// <summary>
/// The persistent holder of the home shelves, shown while the home scene is up: the rows are fetched once per run
/// and a return home shows them again as they were.
/// </summary>
public sealed class CacheBookShelf : Component
{
    private static readonly RunLocal<CacheBookShelf?> s_instance = new();

    /// <summary>The object holding the home shelves.</summary>
    public SceneObject? container;

    /// <summary>The home page in the container, which the home screen's tabs show and hide.</summary>
    public Folio.UI.RectTransform? page;

    public static CacheBookShelf? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate()
    {
        if (instance is not null && Alive(instance))
        {
            SceneObject.Destroy(Object);
            Log.Info("CacheBookShelf already exists, destory object");
            return;
        }
        instance = this;
        SceneObject.KeepAcrossScenes(Object);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void StartupBookshelf(bool stat) => container?.SetActive(stat);
}
