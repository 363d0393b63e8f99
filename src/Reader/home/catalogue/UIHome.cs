using Folio;

namespace Kestro.Story.UI;

/// <summary>The home screen's bookshelves: one row per shelf that the catalogue settings list for either language.</summary>
public sealed class UIHome : UICollection<BookshelfList, Bookshelf>
{
    protected override void OnStart()
    {
        Init([]);
        Fetch(["category"]);
    }

    protected override void OnEnable()
    {
        ConnectivityGuard.CheckInternetConnection(false);
        FetchAgainIfFailed(["category"]);
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        collection = new BookshelfList(Config.Instance?.api.url ?? "");
    }

    protected override async Task FetchAsync(string[] populates)
    {
        var job = LoadingJob.Open();
        try
        {
            ClearViews();
            await collection!.Fetch(populates);
            if (IsDestroyed) return;
            if (!collection.fetchSucceeded) ConnectivityGuard.ReportListFailed();
            var settings = CatalogueSettings.Current;
            foreach (var shelf in CatalogueRows.Sorted(collection.documents, s => s.index, m_ascendingList))
                if (settings.ReadBookshelfIncludeInGame(shelf._id)) CreateUIObject(shelf);
        }
        finally
        {
            job.Close();
        }
    }

    public override void OnClick(UIDocument<Bookshelf> target)
    {
    }
}
