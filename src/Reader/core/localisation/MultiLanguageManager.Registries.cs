using Kestro.Story.UI;

// What refreshes when the language changes: each registry holds an entry once.
public sealed partial class MultiLanguageManager
{
    public void RegisterDisplayObject(LanguageDisplay display) => Add(displayObjectList, display);

    public void RemoveDisplayObject(LanguageDisplay display) => Remove(displayObjectList, display);

    public void RegisterUIBookshelfObject(UIBookshelf shelf) => Add(displayUIBookshelfObjectList, shelf);

    public void RemoveUIBookshelfObject(UIBookshelf shelf) => Remove(displayUIBookshelfObjectList, shelf);

    public void RegisterUIOfflineBookshelfObject(UIOfflineBookshelf shelf) => Add(displayUIOfflineBookshelfObjectList, shelf);

    public void RemoveUIOfflineBookshelfObject(UIOfflineBookshelf shelf) => Remove(displayUIOfflineBookshelfObjectList, shelf);

    public void RegisterUIBookBannerObject(UIBookBanner banner) => Add(displayUIBookBannerObjectList, banner);

    public void RemoveUIBookBannerObject(UIBookBanner banner) => Remove(displayUIBookBannerObjectList, banner);

    private static void Add<T>(List<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    private static void Remove<T>(List<T> list, T item)
    {
        if (list.Remove(item)) list.TrimExcess();
    }
}
