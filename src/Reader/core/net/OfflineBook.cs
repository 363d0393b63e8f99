using System.Text.Json.Serialization;
using Folio;
using Folio.Content;
using Folio.Rendering;
using Kestro.API;

namespace Kestro.Story;

/// <summary>
/// One of the two books shipped with the app ("Offline1", "Offline2"): its catalogue data from
/// "Books/" + id among the built-in resources, and its pictures from "Covers/" + id: the large, small, banner and
/// library covers and one large picture per chapter.
/// </summary>
public sealed class OfflineBook : DataAsset
{
    public const string DataFolder = "Books/";
    public const string PictureFolder = "Covers/";

    /// <summary>Texts by language index: 0 English, 1 Portuguese.</summary>
    public sealed class stringStruct
    {
        public List<string> translationValue = [];

        /// <summary>The text in the language, English when that language has none.</summary>
        public string In(int language) =>
            language >= 0 && language < translationValue.Count ? translationValue[language]
            : translationValue.Count > 0 ? translationValue[0] : "";
    }

    public string _id = "";
    public string title = "";

    /// <summary>The chapters' titles, element chapter - 1.</summary>
    public List<stringStruct> titleArr = [];

    public Category? category;
    public string desc = "";
    public List<Author> authors = [];
    public List<string> hashtags = [];

    /// <summary>The chapters' descriptions, element chapter - 1; their count is the book's number of chapters.</summary>
    public List<stringStruct> chapters = [];

    public Status? status;

    [JsonIgnore] public Sprite? cover, scover, bcover, lcover;

    /// <summary>One large picture per chapter, element chapter - 1.</summary>
    [JsonIgnore] public List<Sprite?> coverArr = [];

    /// <summary>The first author's name, or empty text.</summary>
    [JsonIgnore] public string authorName => authors.Count > 0 ? authors[0].name : "";

    /// <summary>The built-in book with its pictures, read once per run; null (logged) for any other id.</summary>
    public static OfflineBook? Load(string id)
    {
        if (id is not (BackendId.Offline1 or BackendId.Offline2))
        {
            Log.Error("\"" + id + "\" is not a built-in book.");
            return null;
        }
        if (Resources.Load<OfflineBook>(DataFolder + id) is not { } book)
        {
            Log.Error("The built-in book " + id + " has no data in " + DataFolder + ".");
            return null;
        }
        if (!book.m_picturesRead) book.ReadPictures(id);
        return book;
    }

    /// <summary>The built-in book that <paramref name="bookId"/> names: the second for an id with "Offline2", else the first.</summary>
    public static OfflineBook? For(string bookId, OfflineBook? first, OfflineBook? second) =>
        bookId.Contains(BackendId.Offline2, StringComparison.Ordinal) ? second
        : bookId.Contains(BackendId.Offline1, StringComparison.Ordinal) ? first
        : null;

    /// <summary>The large picture of a chapter (counted from 1), clamped to the chapters there are.</summary>
    public Sprite? ChapterPicture(int chapter) =>
        coverArr.Count == 0 ? cover : coverArr[Math.Clamp(chapter, 1, coverArr.Count) - 1];

    private bool m_picturesRead;

    private void ReadPictures(string id)
    {
        m_picturesRead = true;
        string folder = PictureFolder + id + "/";
        cover = Picture(folder + "bookcover");
        scover = Picture(folder + "smallcover");
        bcover = Picture(folder + "bannercover");
        lcover = Picture(folder + "librarycover");
        coverArr = Enumerable.Range(1, chapters.Count).Select(n => Picture(folder + "chapter" + n)).ToList();
    }

    private static Sprite? Picture(string path)
    {
        if (Resources.Load<Texture>(path) is { } texture) return Sprite.Create(texture);
        Log.Warning("The built-in picture \"" + path + "\" is missing.");
        return null;
    }
}
