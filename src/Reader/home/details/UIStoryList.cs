using Folio;
using Folio.Timing;

namespace Kestro.Story.UI;

/// <summary>
/// The stories of the chapter being started, in the pop-up "UIPopupSelectStory": it fetches the chapter's story
/// list and keeps one item for the last story, the one read. <see cref="OnClick"/> hands the book to the story
/// scene: it records the book as read, loads the story scene, waits until it is active and starts the chapter.
/// </summary>
public sealed class UIStoryList : UICollection<StoryList, Story>, IOptionsList
{
    public string m_bookId = "";
    public int m_chapterIndex;

    /// <summary>The story scene's name.</summary>
    public string m_nextScene = "";

    /// <summary>The hand-over under way or last finished.</summary>
    public Task handOver { get; private set; } = Task.CompletedTask;

    private bool IsOnline => !m_bookId.Contains("Offline", StringComparison.Ordinal);

    /// <summary>The story the play button starts: the first item's, or an empty one for a built-in book.</summary>
    public Story? playStory => IsOnline ? m_uiDocuments.FirstOrDefault(Alive)?.document : new Story();

    /// <summary>Options: the book id and the chapter, counted from 1. A built-in book has no list and asks nothing.</summary>
    public override void Init(object[] options)
    {
        base.Init(options);
        m_bookId = options.Length > 0 ? options[0] as string ?? "" : "";
        m_chapterIndex = options.Length > 1 && options[1] is int chapter ? chapter : 1;
        ClearViews();
        collection = null;
        if (!IsOnline) return;
        collection = new StoryList(m_bookId, m_chapterIndex, Config.Instance?.api.url ?? "");
        if (m_fetchOnAwake) Fetch([]);
    }

    /// <summary>Replaces the items by one for the last story of the answer; a failed request leaves none.</summary>
    protected override async Task FetchAsync(string[] populates)
    {
        ClearViews();
        if (collection is not { } list) return;
        await list.Fetch(populates);
        if (IsDestroyed || list != collection || list.documents.Count == 0) return;
        CreateUIObject(list.documents[^1]);
    }

    /// <summary>A tap on a story item hands that story over.</summary>
    public override void OnClick(UIDocument<Story> target) => OnClick(target as UIStory);

    /// <summary>Hands the book to the story scene with <paramref name="target"/>'s story, or the play story without one.</summary>
    public void OnClick(UIStory? target)
    {
        var story = target?.document ?? playStory;
        handOver = IsOnline ? HandOverOnline(m_bookId, story) : HandOverBuiltIn(m_bookId);
        handOver.Forget("UIStoryList.OnClick");
    }

    private async Task HandOverOnline(string bookId, Story? story)
    {
        if (story is null)
        {
            Log.Error("The chapter " + m_chapterIndex + " of the book " + bookId + " has no story to play.");
            return;
        }
        ReadingLists.SetNewPlayerRecord(bookId);
        string scene = m_nextScene;
        if (SceneController.instance is { } loader) loader.LoadScene(scene);
        else SystemController.LoadScene(scene);
        await WaitUntilActive(scene);
        await StoryHandler.Instance.StartStory(bookId, story);
    }

    private async Task HandOverBuiltIn(string bookId)
    {
        var loader = SceneController.instance;
        int job = loader?.StartNewLoadingJob() ?? -1;
        try
        {
            ReadingLists.SetNewPlayerRecord(bookId);
            string scene = m_nextScene;
            Object.Game.Scenes.LoadAsync(scene);
            await WaitUntilActive(scene);
            await StoryHandler.Instance.StartStory(bookId, new Story());
        }
        finally
        {
            loader?.UpdateJobProgress(job, 1);
        }
    }

    private static async Task WaitUntilActive(string scene)
    {
        while (Game.Current?.Scenes.ActiveScene.Name != scene) await Frames.Next();
    }
}
