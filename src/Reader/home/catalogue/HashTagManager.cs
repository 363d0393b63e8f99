using Folio;
using Kestro.Utility;

/// <summary>
/// The hashtag table: each hashtag id with its text in English and in Portuguese, read in the current language.
/// One per run, kept across scenes.
/// </summary>
public sealed class HashTagManager : KeptInstance<HashTagManager>
{
    /// <summary>The table as set up: id, then the texts (0 English, 1 Portuguese). Emptied once read.</summary>
    public List<HashTag> hashTags = [];

    public Dictionary<string, string> hashTagsDict = new(StringComparer.Ordinal);
    public Dictionary<string, string> hashTagsDict_1 = new(StringComparer.Ordinal);

    private bool _read;

    public sealed class HashTag
    {
        public string id = "";
        public string[] hashTag = [];
    }

    protected override void OnCreate() => BecomeInstance("HashTagManager already exists, destory object");

    protected override void OnEnable()
    {
        if (_read || instance != this) return;
        _read = true;
        foreach (var pair in hashTags)
        {
            hashTagsDict[pair.id] = pair.hashTag.Length > 0 ? pair.hashTag[0] : "";
            hashTagsDict_1[pair.id] = pair.hashTag.Length > 1 ? pair.hashTag[1] : "";
        }
        hashTags.Clear();
    }

    /// <summary>The hashtag's text in the current language; empty (logged) for an unknown id or another language.</summary>
    public string GetHashTag(string id)
    {
        var table = MultiLanguageManager.instance?.ReadLangIndex() switch
        {
            null or 0 => hashTagsDict,
            1 => hashTagsDict_1,
            _ => null,
        };
        string text = table?.GetValueOrDefault(id) ?? "";
        if (text.Length == 0) Log.Info("No hashtag with id: " + id);
        return text;
    }
}
