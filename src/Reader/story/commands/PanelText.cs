using Folio.Storage;

namespace Kestro.Story.Data;

/// <summary>
/// The text of the comic, headphone and tip panels: the line's words after the first, each followed by one blank
/// (so the text ends with a blank). In the comic and headphone panels the word "@Player" becomes the heroine's name.
/// </summary>
public static class PanelText
{
    public const string PlayerWord = "@Player";

    public static string Build(string[] words, string? playerName = null)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 1; i < words.Length; i++)
        {
            text.Append(playerName is not null && words[i] == PlayerWord ? playerName : words[i]);
            text.Append(' ');
        }
        return text.ToString();
    }

    /// <summary>The name the reader gave the heroine in this book; empty when none.</summary>
    public static string PlayerName(string bookId) => Prefs.GetString(bookId + "/PlayerName", "");
}
