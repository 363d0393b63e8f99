using Folio;
using Folio.Timing;
using Folio.UI;
using Kestro.Mongo;

namespace Kestro.Story.UI;

/// <summary>
/// The view of one back-end list: it fetches the list and creates one document view per document from its item
/// template under <see cref="m_list"/>. A new fetch removes the old views before it sends its request.
/// </summary>
public abstract class UICollection<TCollection, TDocument> : Component
    where TCollection : Collection<TDocument>
    where TDocument : Document
{
    public TCollection? collection { get; protected set; }

    /// <summary>Whether <see cref="Init"/> fetches at once.</summary>
    public bool m_fetchOnAwake = true;

    /// <summary>The order the views are created (or the documents sorted) in.</summary>
    public bool m_ascendingList;

    public CanvasGroup? m_canvasGroup;

    /// <summary>Makes one item view; the copy carries the document view.</summary>
    public Template<UIDocument<TDocument>>? m_template;

    /// <summary>Where item views are created.</summary>
    public SceneObject? m_list;

    public List<UIDocument<TDocument>> m_uiDocuments = [];

    /// <summary>The fetch under way or last finished; done when none was started.</summary>
    public Task lastFetch { get; private set; } = Task.CompletedTask;

    /// <summary>Makes the list view take taps and show fully; subclasses then make their list and fetch.</summary>
    public virtual void Init(object[] options)
    {
        if (m_canvasGroup is null) return;
        m_canvasGroup.BlocksRaycasts = true;
        m_canvasGroup.Interactable = true;
        m_canvasGroup.Alpha = 1;
    }

    /// <summary>Starts fetching the list and returns at once.</summary>
    public void Fetch(string[] populates)
    {
        var task = FetchAsync(populates);
        lastFetch = task;
        task.Forget(GetType().Name + ".Fetch");
    }

    /// <summary>
    /// Fetches again when the last fetch failed (the back end did not answer, say): a return to the kept home page
    /// then brings the list the first visit missed.
    /// </summary>
    protected void FetchAgainIfFailed(string[] populates)
    {
        if (collection is { fetchSucceeded: false, isFetching: false } && lastFetch.IsCompleted) Fetch(populates);
    }

    /// <summary>A tap on one item view.</summary>
    public abstract void OnClick(UIDocument<TDocument> target);

    /// <summary>Removes the old views, fetches, and creates one view per document (last to first unless ascending).</summary>
    protected virtual async Task FetchAsync(string[] populates)
    {
        ClearViews();
        await collection!.Fetch(populates);
        var documents = collection.documents.ToList();
        if (!m_ascendingList) documents.Reverse();
        foreach (var document in documents) CreateUIObject(document);
    }

    protected void ClearViews()
    {
        foreach (var view in m_uiDocuments)
            if (Alive(view)) SceneObject.Destroy(view.Object);
        m_uiDocuments.Clear();
    }

    /// <summary>Creates one item view under <see cref="m_list"/>, gives it the document and listens to its taps.</summary>
    protected UIDocument<TDocument> CreateUIObject(TDocument document)
    {
        var view = m_template!.Instantiate(m_list ?? Object);
        view.Init(document).Forget(view.GetType().Name + ".Init");
        view.onClick.AddListener(OnClick);
        m_uiDocuments.Add(view);
        return view;
    }
}
