using Folio;

namespace Reader.Scenes;

/// <summary>
/// The run-wide objects the home screen works with: the language manager and its language list, the cover
/// registry and the hashtag table. Each is made once and kept across scenes; a scene that finds one already
/// there makes no other.
/// </summary>
internal static class HomeServices
{
    public static void Ensure()
    {
        if (MultiLanguageManager.instance is null)
            new SceneObject("MultiLanguageManager").AddComponent<MultiLanguageManager>();
        StartScene.EnsureLanguageController();
        if (BookCoverManager.instance is null)
            new SceneObject("BookCoverManager").AddComponent<BookCoverManager>();
        if (HashTagManager.instance is null)
        {
            var table = new SceneObject("HashTagManager");
            table.SetActive(false);
            table.AddComponent<HashTagManager>().hashTags = HomeHashtags.Table();
            table.SetActive(true);
        }
    }
}
