namespace Kestro.Story.UI;

/// <summary>A card of the favourites list.</summary>
public sealed class UIFavouriteBook : UIReadingListCard
{
    public Task AssignFavouriteBookData(string id) => Assign(id);
}
