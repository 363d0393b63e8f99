using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>One chapter of a chapter list: its title.</summary>
public sealed class UIChapter : UIDocument<Chapter>
{
    public Label? m_title;

    public override async Task Init(Chapter? chapter)
    {
        await base.Init(chapter);
        if (chapter is not null && m_title is not null) m_title.Text = chapter.title;
    }
}
