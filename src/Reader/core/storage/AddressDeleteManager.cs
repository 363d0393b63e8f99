using System.Globalization;
using Folio;
using Folio.Bundles;
using Folio.Storage;
using Kestro.Utility;

namespace Kestro;

/// <summary>
/// Remembers which bundle files each online book's downloads needed, and keeps the bundles of the books read most
/// recently: once more than two books are listed, the one read longest ago loses its files, except those that a
/// kept book needs too (shared music and sounds). Records are exact bundle file names.
/// </summary>
public sealed class AddressDeleteManager : KeptInstance<AddressDeleteManager>, IAddressDeleteManager
{
    public const string BookCountKey = "AddressRecord_BookCount";
    public const string RecordKeyPrefix = "AddressRecord_";

    /// <summary>Shorter records cannot be a bundle file name ("x.zip" at the least).</summary>
    private const int ShortestRecord = 5;

    public string m_nowBookID = "";
    public int m_nowChapterIndex;
    public List<string> m_nowStoreAddressRecord = [];
    public string m_nowReadedAddressRecord = "";
    public string m_addressBookCount = "";
    public List<string> m_addressBookStore = [];
    public int m_clearDataIndex = 2;
    public List<string> m_tobeDeleteRecordStore = [];
    public string m_tobeDeleteRecord = "";
    private bool m_read;

    /// <summary>The live instance, made (and kept across scenes) when there is none.</summary>
    public static AddressDeleteManager Instance
    {
        get
        {
            if (Alive(instance)) return instance!;
            var made = new SceneObject("AddressDeleteManager").AddComponent<AddressDeleteManager>();
            return made;
        }
    }

    public string nowBookID => m_nowBookID;

    protected override void OnCreate() => BecomeInstance();

    protected override void OnEnable()
    {
        if (m_read || instance != this) return;
        m_read = true;
        m_addressBookCount = Prefs.GetString(BookCountKey, "");
        m_addressBookStore = m_addressBookCount.Split(':', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    public void InitNowAddressRecordData(string _bookID, int _chapterIndex)
    {
        m_nowStoreAddressRecord.Clear();
        m_nowBookID = _bookID ?? "";
        m_nowChapterIndex = _chapterIndex;
        m_nowReadedAddressRecord = m_nowBookID.Length == 0 ? "" : Prefs.GetString(RecordKeyPrefix + m_nowBookID, "");
        m_nowStoreAddressRecord.AddRange(Split(m_nowReadedAddressRecord));
    }

    public void AddNewAddressBookStore()
    {
        if (m_nowBookID.Length == 0)
        {
            Log.Warning("No book is current: the bundle records' book list is left as it is.");
            return;
        }
        m_addressBookStore.Remove(m_nowBookID);
        m_addressBookStore.Add(m_nowBookID);
        SaveBookList();
    }

    public void AddNewAddressRecordData(string _addressRecord)
    {
        if (!IsRecord(_addressRecord))
        {
            Log.Warning($"Not recorded as a bundle file: \"{_addressRecord}\".");
            return;
        }
        if (m_nowStoreAddressRecord.Contains(_addressRecord)) return;
        Log.Warning("Final Str : " + _addressRecord);
        m_nowStoreAddressRecord.Add(_addressRecord);
    }

    public void SaveAddressRecordData()
    {
        if (m_nowBookID.Length == 0) return;
        m_nowReadedAddressRecord = string.Join(":", m_nowStoreAddressRecord);
        Prefs.SetString(RecordKeyPrefix + m_nowBookID, m_nowReadedAddressRecord);
    }

    /// <summary>
    /// Evicts the book read longest ago once more than two are listed: deletes its bundle files that no kept book
    /// needs, clears its record and drops it from the list. A book with nothing recorded is dropped and the next
    /// one is looked at, so one empty record never stops eviction for good.
    /// </summary>
    public void ClearOldAddressRecordData()
    {
        m_tobeDeleteRecordStore.Clear();
        while (m_addressBookStore.Count > m_clearDataIndex)
        {
            string oldest = m_addressBookStore[0];
            m_tobeDeleteRecord = Prefs.GetString(RecordKeyPrefix + oldest, "");
            m_addressBookStore.RemoveAt(0);
            Prefs.SetString(RecordKeyPrefix + oldest, "");
            SaveBookList();
            m_tobeDeleteRecordStore.AddRange(Split(m_tobeDeleteRecord));
            if (m_tobeDeleteRecordStore.Count == 0) continue;
            DeleteFiles(m_tobeDeleteRecordStore, KeptFiles());
            return;
        }
    }

    /// <summary>The bundle files that the books still listed need.</summary>
    private HashSet<string> KeptFiles()
    {
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var book in m_addressBookStore)
            kept.UnionWith(book == m_nowBookID ? m_nowStoreAddressRecord : Split(Prefs.GetString(RecordKeyPrefix + book, "")));
        return kept;
    }

    private static void DeleteFiles(List<string> records, HashSet<string> kept)
    {
        var cache = AssetBundles.Instance.Cache;
        var listing = cache.CachedFileNames().Order(StringComparer.Ordinal).ToList();
        bool deleted = false;
        for (int i = 0; i < listing.Count; i++)
        {
            string file = listing[i];
            if (!records.Contains(file) || kept.Contains(file)) continue;
            Log.Error(string.Format(CultureInfo.InvariantCulture, "_allPath2[{0}] : {1}", i, Path.Combine(cache.Folder, file)));
            try
            {
                deleted |= cache.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file that cannot be deleted stays; the record is cleared all the same.
            }
        }
        if (deleted) AssetBundles.Instance.ReleaseAll();
    }

    private void SaveBookList()
    {
        m_addressBookCount = string.Join(":", m_addressBookStore);
        Prefs.SetString(BookCountKey, m_addressBookCount);
    }

    private static bool IsRecord(string? record) =>
        record is { Length: >= ShortestRecord } && SafePath.IsSafeSegment(record);

    private static List<string> Split(string text) =>
        text.Length == 0 ? [] : text.Split(':').Where(IsRecord).ToList();
}
