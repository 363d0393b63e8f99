using Folio;
using Folio.Bundles;
using Folio.Rendering;

/// <summary>
/// The covers the cover bundle holds, in three lists by kind: banner covers ("bannercover.png"), large covers
/// ("bookcover.png") and small covers ("smallcover.png"), each by the path the books ask for.
/// </summary>
public sealed class BookCoverData : Component
{
    public BookCover[] bookBannerCovers = [];
    public BookCover[] bookCovers = [];
    public BookCover[] bookSmallCovers = [];

    /// <summary>
    /// Loads every picture of the bundle's assets into the three lists by file name; an asset of another name, or
    /// one that does not load, is logged and left out. The pictures know their sizes, but their pixels come in only
    /// when an image near the screen shows them (<see cref="CoverStreamer"/>), so filling the lists decodes nothing.
    /// </summary>
    public async Task LoadFrom(AssetBundles bundles, IReadOnlyList<AssetEntry> assets)
    {
        var covers = new List<(AssetEntry Asset, List<BookCover> List)>();
        List<BookCover> banner = [], large = [], small = [];
        foreach (var asset in assets)
        {
            var list = Path.GetFileName(asset.Key) switch
            {
                "bannercover.png" => banner,
                "bookcover.png" => large,
                "smallcover.png" => small,
                _ => null,
            };
            if (list is null)
            {
                Log.Warning("BookCoverData: \"" + asset.Key + "\" is not a cover; left out.");
                continue;
            }
            covers.Add((asset, list));
        }
        var textures = await bundles.LoadTexturesOnDemandAsync(covers.Select(c => c.Asset.Key).ToList());
        for (int i = 0; i < covers.Count; i++)
        {
            if (textures[i] is not { } texture) continue;
            covers[i].List.Add(new BookCover { imageUrl = covers[i].Asset.Key, imageSprite = Sprite.Create(texture) });
        }
        bookBannerCovers = [.. banner];
        bookCovers = [.. large];
        bookSmallCovers = [.. small];
    }
}
