using Folio;

namespace Kestro.Story.UI;

/// <summary>The home screen's banner rows, one per banner document; off, it hides its list and fetches nothing.</summary>
public sealed class UIHomeBanner : UICollection<BannerList, Banner>
{
    public bool enableBanner = true;

    protected override void OnStart()
    {
        if (!enableBanner)
        {
            m_list?.SetActive(false);
            return;
        }
        Init([]);
        Fetch(["category"]);
    }

    protected override void OnEnable()
    {
        if (enableBanner) FetchAgainIfFailed(["category"]);
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        collection = new BannerList(Config.Instance?.api.url ?? "");
    }

    protected override async Task FetchAsync(string[] populates)
    {
        ClearViews();
        await collection!.Fetch(populates);
        if (IsDestroyed) return;
        if (!collection.fetchSucceeded) ConnectivityGuard.ReportListFailed();
        foreach (var banner in CatalogueRows.Sorted(collection.documents, b => b.index, m_ascendingList)) CreateUIObject(banner);
    }

    public override void OnClick(UIDocument<Banner> target)
    {
    }
}
