using Folio;
using Folio.Content;
using Kestro.Utility;

/// <summary>
/// Holds the catalogue settings for the run (which shelves each language shows, which books the banner row shows)
/// and hands them to the home rows. The settings come with the app; <see cref="StartDownload"/> only marks them
/// ready. One manager lives from the start scene to the end of the app.
/// </summary>
public sealed class MiscAssetsBundleManager : KeptInstance<MiscAssetsBundleManager>
{
    public string miscDataAddressableKey = "MiscData";

    /// <summary>The catalogue settings; the built-in asset when none was set on the component.</summary>
    public MiscData? miscData;

    public float downloadProgress;
    public bool isDataReady;

    protected override void OnCreate()
    {
        if (!BecomeInstance("MiscAssetsBundleManager already exists, destory object")) return;
        miscData ??= Resources.Load<MiscData>(CatalogueSettings.ResourcePath);
        if (miscData is null) Log.Error("The catalogue settings \"" + CatalogueSettings.ResourcePath + "\" are missing.");
        else CatalogueSettings.Current = miscData;
    }

    /// <summary>Marks the catalogue settings ready.</summary>
    public void StartDownload() => isDataReady = true;

    public float GetDownloadProgress() => downloadProgress;

    public bool GetMiscDataLoadStatus() => isDataReady;
}
