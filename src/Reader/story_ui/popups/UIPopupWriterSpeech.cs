using Folio;
using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>The writer's note that opens a chapter: the book's description and its author, closed by its button.</summary>
public sealed class UIPopupWriterSpeech : Component
{
    public Label? infoText, authorText;

    /// <summary>The view that shows and hides the note; the object itself without one.</summary>
    public Folio.Popups.View? view;

    public void AssignBookInfo(string text)
    {
        if (infoText is not null) infoText.Text = text;
    }

    public void AssignBookAuthor(string text)
    {
        if (authorText is not null) authorText.Text = text;
    }

    public void Show()
    {
        if (view is not null) view.Show();
        else Object.SetActive(true);
    }

    public void Close()
    {
        if (view is not null) view.Hide();
        else Object.SetActive(false);
    }
}
