namespace Kestro.Story;

/// <summary>The shelf of the books shipped with the app.</summary>
public sealed class OfflineBookshelf
{
    public string m_name = "";
    public int index;
    public List<OfflineBook> books = [];
    public Category? category;
    public bool isShowing = true;
}
