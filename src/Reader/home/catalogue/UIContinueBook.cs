namespace Kestro.Story.UI;

/// <summary>A card of the continue-reading list.</summary>
public sealed class UIContinueBook : UIReadingListCard
{
    public Task AssignContinueBookData(string id) => Assign(id);
}
