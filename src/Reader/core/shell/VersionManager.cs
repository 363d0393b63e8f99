using System.Globalization;
using Folio;
using Folio.UI;
using Kestro.API;
using Kestro.Story;
using Kestro.Utility;

/// <summary>
/// Shows the build version and, when its check is run, blocks an out-of-date build with the forced-update pop-up.
/// The live version is the title of a version-holder book on the back end, with the word "QuibblyAndroid" taken
/// out: three numbers, compared with the build's part by part.
/// </summary>
public sealed class VersionManager : KeptInstance<VersionManager>
{
    public const string TitleMarker = "QuibblyAndroid";

    private static readonly RunLocal<Action<Uri>?> s_opener = new();

    /// <summary>Opens a checked address instead of the desktop's browser, for this run of the game (tests); null goes back to the browser.</summary>
    public static Action<Uri>? opener
    {
        get => s_opener.Value;
        set => s_opener.Value = value;
    }

    /// <summary>The forced-update pop-up; it has no way to close.</summary>
    public SceneObject? forceUpdatePopup;

    public Label? versionDebugText;
    public Label? versionText;

    /// <summary>The result of the last check.</summary>
    public bool versionSupported;

    /// <summary>The back-end book whose title holds the live version.</summary>
    public string versionBookId = "";

    /// <summary>The app's store page.</summary>
    public string storePageUrl = "";

    protected override void OnCreate()
    {
        if (!BecomeInstance()) return;
        if (versionText is not null) versionText.Text = "Version " + Application.version;
    }

    /// <summary>Fetches the live version and shows the forced-update pop-up when the build is older.</summary>
    public async Task CheckBuildVersion()
    {
        var api = new ApiHandler { urlDomain = Config.Instance?.api.url ?? "" };
        var book = await api.GetOneById<Book>("books", versionBookId, ["populates[]=category", "populates[]=status"]);
        if (book is null)
        {
            Log.Error("The version check failed: the version book could not be fetched.");
            return;
        }
        book.title = (book.title ?? "").Replace(TitleMarker, "", StringComparison.Ordinal);
        if (!TryReadVersion(book.title, out var live) || !TryReadVersion(Application.version, out var build))
        {
            Log.Error("The version check failed: \"" + book.title + "\" or \"" + Application.version + "\" is not a version.");
            return;
        }
        if (IsOutOfDate(live, build))
        {
            versionSupported = false;
            forceUpdatePopup?.SetActive(true);
            Log.Warning("please update");
        }
        else
        {
            versionSupported = true;
        }
        if (versionDebugText is not null)
            versionDebugText.Text = "Live version: " + string.Join(" . ", live) + "\n" + "Current version: " + string.Join(" . ", build) + "\n";
    }

    /// <summary>The forced-update pop-up's button: opens the store page.</summary>
    public void ButtonUpdateNow() => OpenStorePage(storePageUrl);

    /// <summary>The app's page in the store, by the application identifier the platform reports.</summary>
    public static string StorePageOf(string applicationId) =>
        "https://play.google.com/store/apps/details?id=" + Uri.EscapeDataString(applicationId);

    /// <summary>
    /// Opens an http or https address in the desktop's browser: passed as one argument, no shell. Any other address
    /// is refused with a warning. False when nothing was opened.
    /// </summary>
    public static bool OpenStorePage(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https"))
        {
            Log.Warning("No store page to open.");
            return false;
        }
        if (opener is { } open)
        {
            open(uri);
            return true;
        }
        return Platform.Links.LinkOpener.Open(uri.AbsoluteUri, "The store page");
    }

    /// <summary>The first three dot-separated parts of <paramref name="text"/> as whole numbers.</summary>
    public static bool TryReadVersion(string text, out int[] parts)
    {
        parts = new int[3];
        var words = text.Split('.');
        if (words.Length < 3) return false;
        for (int i = 0; i < 3; i++)
            if (!int.TryParse(words[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out parts[i])) return false;
        return true;
    }

    /// <summary>Whether the live version is newer: at the first part that differs, major first.</summary>
    public static bool IsOutOfDate(int[] live, int[] build)
    {
        for (int i = 0; i < 3; i++)
            if (live[i] != build[i]) return live[i] > build[i];
        return false;
    }
}
