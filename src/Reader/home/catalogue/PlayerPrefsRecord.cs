using Folio;
using Folio.Storage;
using Folio.Timing;
using Folio.UI;
using Kestro.Story.UI;
using Kestro.Utility;

namespace Kestro.Story;

/// <summary>
/// The reader's two lists in the settings store, ten slots each, newest first: the books most recently started
/// ("LAST_READING_1" .. "LAST_READING_10") and the favourites ("MY_FAVOURITE_READ_1" .. "MY_FAVOURITE_READ_10").
/// A slot holds a book id or empty text, never nothing; every move writes the store slot by slot, so the store
/// and the slots agree after each step. The record keeps one home card per listed book: a new entry adds its
/// card after the others, a removed favourite's card goes, and every other change leaves the cards as they are
/// until the record is next created. One record per run, kept across scenes with its cards; it becomes the
/// run's <see cref="ReadingLists.current"/>. Ids are compared exactly, and an empty id is never stored.
/// </summary>
public sealed class PlayerPrefsRecord : KeptInstance<PlayerPrefsRecord>, IReadingLists
{
    public const int SlotCount = 10;
    public const string FavouriteKeyPrefix = "MY_FAVOURITE_READ_";
    public const string LastReadingKeyPrefix = "LAST_READING_";

    private static readonly RunLocal<Dictionary<string, UIFavouriteBook>> s_favBookDict = new(() => new(StringComparer.Ordinal));

    public readonly string[] myFavouriteKey = Keys(FavouriteKeyPrefix);
    public readonly string[] myFavouriteStr = Empty();
    public readonly string[] lastReadingKey = Keys(LastReadingKeyPrefix);
    public readonly string[] lastReadingStr = Empty();

    /// <summary>The parents of the favourite and continue-reading cards.</summary>
    public SceneObject? m_myFavouriteRect, m_lastReadingRect;

    public Template<UIFavouriteBook>? m_uIFavouriteBook;
    public Template<UIContinueBook>? m_uIContinueBook;

    /// <summary>The favourite cards by book id, for the whole run.</summary>
    public static Dictionary<string, UIFavouriteBook> favBookDict => s_favBookDict.Value;

    protected override void OnCreate()
    {
        if (!BecomeInstance("PlayerPrefsRecord already exists, destory object")) return;
        ReadingLists.current = this;
        LoadPlayerFavourite();
        LoadPlayerRecord();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReadingLists.current == this) ReadingLists.current = null;
    }

    public bool CheckFavouriteBookIDisStored(string id) => id.Length > 0 && Array.IndexOf(myFavouriteStr, id) >= 0;

    public void SetNewPlayerFavourite(string id, bool isCancelFavourite)
    {
        if (Ignored(id, "favourite")) return;
        if (isCancelFavourite)
        {
            int p = Array.IndexOf(myFavouriteStr, id);
            if (p < 0) return;
            for (int k = p; k < SlotCount - 1; k++) Write(myFavouriteStr, myFavouriteKey, k, myFavouriteStr[k + 1]);
            Write(myFavouriteStr, myFavouriteKey, SlotCount - 1, "");
            RemoveUIFavouriteBook(id);
            return;
        }
        if (CheckFavouriteBookIDisStored(id))
        {
            Log.Info("_recordStr : " + id + " , Is Stored !");
            return;
        }
        ShiftDownFrom(myFavouriteStr, myFavouriteKey, SlotCount - 1);
        Write(myFavouriteStr, myFavouriteKey, 0, id);
        CreateUIFavouriteBook(id);
    }

    public void SetNewPlayerRecord(string id)
    {
        if (Ignored(id, "book read")) return;
        int p = Array.LastIndexOf(lastReadingStr, id);
        if (p >= 0)
        {
            RearrangeCountinueBookList(id);
            Log.Info("_recordStr : " + id + " , Is Stored !");
            return;
        }
        ShiftDownFrom(lastReadingStr, lastReadingKey, SlotCount - 1);
        Write(lastReadingStr, lastReadingKey, 0, id);
        CreateUIContinueBook(id);
    }

    /// <summary>Moves a listed book to the front; the cards stay where they are.</summary>
    private void RearrangeCountinueBookList(string id)
    {
        int p = Array.LastIndexOf(lastReadingStr, id);
        ShiftDownFrom(lastReadingStr, lastReadingKey, p);
        Write(lastReadingStr, lastReadingKey, 0, id);
    }

    private void LoadPlayerFavourite() => Load(myFavouriteStr, myFavouriteKey, CreateUIFavouriteBook);

    private void LoadPlayerRecord() => Load(lastReadingStr, lastReadingKey, CreateUIContinueBook);

    private static void Load(string[] slots, string[] keys, Action<string> createCard)
    {
        for (int k = 0; k < SlotCount; k++)
        {
            if (Prefs.HasKey(keys[k]))
            {
                slots[k] = Prefs.GetString(keys[k]);
                if (slots[k].Length > 0) createCard(slots[k]);
            }
            else
            {
                Prefs.SetString(keys[k], "");
                slots[k] = "";
            }
        }
    }

    private void CreateUIFavouriteBook(string id)
    {
        if (m_uIFavouriteBook is null || m_myFavouriteRect is null) return;
        var card = m_uIFavouriteBook.Instantiate(m_myFavouriteRect);
        if (favBookDict.TryGetValue(id, out var old) && Alive(old)) SceneObject.Destroy(old.Object);
        favBookDict[id] = card;
        card.AssignFavouriteBookData(id).Forget("UIFavouriteBook.AssignFavouriteBookData");
    }

    private static void RemoveUIFavouriteBook(string id)
    {
        if (!favBookDict.Remove(id, out var card)) return;
        if (Alive(card)) SceneObject.Destroy(card.Object);
    }

    private void CreateUIContinueBook(string id)
    {
        if (m_uIContinueBook is null || m_lastReadingRect is null) return;
        var card = m_uIContinueBook.Instantiate(m_lastReadingRect);
        card.AssignContinueBookData(id).Forget("UIContinueBook.AssignContinueBookData");
    }

    /// <summary>Slots <paramref name="from"/> down to 1 each take the text of the slot before them.</summary>
    private static void ShiftDownFrom(string[] slots, string[] keys, int from)
    {
        for (int k = from; k >= 1; k--) Write(slots, keys, k, slots[k - 1]);
    }

    private static void Write(string[] slots, string[] keys, int k, string text)
    {
        slots[k] = text;
        Prefs.SetString(keys[k], text);
    }

    private static bool Ignored(string id, string what)
    {
        if (id.Length > 0) return false;
        Log.Warning("An empty book id is not stored as a " + what + ".");
        return true;
    }

    private static string[] Keys(string prefix) =>
        Enumerable.Range(1, SlotCount).Select(n => prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static string[] Empty() => Enumerable.Repeat("", SlotCount).ToArray();
}
