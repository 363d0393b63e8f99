using Folio;

namespace Kestro.Story.UI;

/// <summary>The home screen's library: one section per library document.</summary>
public sealed class UILibrary : UICollection<LibraryList, Library>
{
    protected override void OnStart() => Init([]);

    protected override void OnEnable()
    {
        if (m_fetchOnAwake) FetchAgainIfFailed(["category"]);
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        collection = new LibraryList(Config.Instance?.api.url ?? "");
        if (m_fetchOnAwake) Fetch(["category"]);
    }

    protected override async Task FetchAsync(string[] populates)
    {
        ClearViews();
        await collection!.Fetch(populates);
        if (IsDestroyed) return;
        if (!collection.fetchSucceeded) ConnectivityGuard.ReportListFailed();
        foreach (var section in CatalogueRows.Sorted(collection.documents, s => s.index, m_ascendingList)) CreateUIObject(section);
    }

    public override void OnClick(UIDocument<Library> target)
    {
    }
}
