using Folio;
using Folio.Content;
using Folio.Timing;
using Folio.Tweening;
using Kestro.Story.Data;

namespace Kestro.Story;

/// <summary>
/// The shared ground of the picture and sound handlers: whether the book is built in, the built-in resources
/// they read instead of the bundles, the name check that keeps script words inside their folders, and the
/// advance by one line.
/// </summary>
public abstract class StageAssetHandler<TSingleton, TAssetObj, TAssetType> : AddressableAssetHandler<TSingleton, TAssetObj, TAssetType>
    where TSingleton : Kestro.Utility.SceneSingleton<TSingleton>, new()
    where TAssetObj : AddressableAsset<TAssetType>, new()
    where TAssetType : class
{
    /// <summary>True for an online book; set again by each command that loads an asset.</summary>
    public bool _isOnline;

    protected static StoryHandler Story => StoryHandler.Instance;

    protected static string BookId => StoryHandler.Instance.bookId;

    protected static bool IsBuiltInBook => BookId.Contains("Offline", StringComparison.Ordinal);

    /// <summary>What the handler shows, for its log lines ("background").</summary>
    protected abstract string What { get; }

    public override void Register(string bookId, string assetName)
    {
        if (!string.IsNullOrWhiteSpace(assetName) && !StageNames.Check(assetName, What)) return;
        base.Register(bookId, assetName);
    }

    /// <summary>
    /// Registers a bare name; an absent name is the empty key, registered once. The name check keeps every other
    /// name a plain word, and no load or path is ever made of the empty key (<see cref="GetOnline"/> and
    /// <see cref="LoadBuiltIn"/> refuse it).
    /// </summary>
    public override void Register(string assetName)
    {
        if (!string.IsNullOrEmpty(assetName) && !StageNames.Check(assetName, What)) return;
        base.Register(assetName);
    }

    protected override void CreateAsset(TAssetObj obj, TAssetType asset) => obj.asset = asset;

    /// <summary>Reads <paramref name="folder"/> + name from the built-in resources; null when missing or refused.</summary>
    protected TAssetType? LoadBuiltIn(string folder, string name) =>
        StageNames.Check(name, What) ? Resources.Load<TAssetType>(folder + name) : null;

    /// <summary>The asset of that name from the bundles through <see cref="AddressableAssetHandler{TSingleton,TAssetObj,TAssetType}.Get"/>; null when the chapter did not register it.</summary>
    protected async Task<TAssetObj?> GetOnline(string name) => StageNames.Check(name, What) ? await Get(name) : null;

    /// <summary>Moves the story on by exactly one line.</summary>
    protected static void Advance() => StoryHandler.Instance.NextPlot(1);

    /// <summary>Waits, once per frame, while the tween runs.</summary>
    protected static async Task WhileActive(Tween tween)
    {
        while (tween.IsActive) await Frames.Next();
    }

    /// <summary>The line's words when it is this handler's command, else null.</summary>
    protected static string[]? CommandWords(Plot plot, string keyword) =>
        ScriptText.IsCommand(plot, keyword) ? ScriptText.Words(plot.Line) : null;

    /// <summary>Runs a command's task from the announcement; a failure is logged and the story moves on from the line.</summary>
    protected void Run(Task command, Plot plot) => Watch(command, plot);

    private static async void Watch(Task command, Plot plot)
    {
        try
        {
            await command;
        }
        catch (Exception e)
        {
            Log.Error($"[Plot {plot.id}] {plot.Actor}: {plot.Line} failed: {e.Message}");
            // The line's picture or sound is left out; the reader is not left on a line that can never finish.
            if (StoryHandler.Instance is { } story && ReferenceEquals(story.currentPlot, plot)) story.NextPlot(1);
        }
    }
}
