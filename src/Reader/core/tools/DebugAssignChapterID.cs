using System.Globalization;
using Folio;
using Kestro.Story;
using Kestro.Utility;

/// <summary>The testers' chapter field: the current book plays the chapter typed. Acts only with the developer option.</summary>
public sealed class DebugAssignChapterID : Component
{
    /// <summary>Sets the current book's chapter to the whole number in <paramref name="_num"/>; any other text changes nothing.</summary>
    public void InputAssignChpaterID(string _num)
    {
        if (!DeveloperOptions.Enabled) return;
        if (!int.TryParse(_num.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int chapter))
        {
            Log.Error("DebugAssignChapterID: \"" + _num + "\" is not a whole number; the chapter stays as it was.");
            return;
        }
        if (SystemController.instance is not { } progress)
        {
            Log.Error("DebugAssignChapterID: no book-progress record; the chapter stays as it was.");
            return;
        }
        progress.DebugAssignChapterID(chapter);
    }
}
