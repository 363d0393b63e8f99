using Folio;
using Folio.Timing;

namespace Platform.Ads;

/// <summary>
/// The ad network's stand-in as a whole: its initialisation and how it answers. It has no network: a load takes
/// <see cref="LoadSeconds"/> of game time and gives an ad (or fails, by <see cref="Fill"/>); a shown ad is a
/// full-screen advertisement whose reward is earned once its count-down has run out.
/// </summary>
public static class MobileAds
{
    private sealed class Settings
    {
        public AdFill Fill = AdFill.Fill;
        public float LoadSeconds = 0.5f;
        public float CountdownSeconds = 5;
        public IAdPresenter? Presenter;
        public bool Initialized;
    }

    private static readonly RunLocal<Settings> s_settings = new(() => new Settings());

    /// <summary>How the next loads and shows are answered.</summary>
    public static AdFill Fill
    {
        get => s_settings.Value.Fill;
        set => s_settings.Value.Fill = value;
    }

    /// <summary>Game seconds a load takes.</summary>
    public static float LoadSeconds
    {
        get => s_settings.Value.LoadSeconds;
        set => s_settings.Value.LoadSeconds = Math.Max(0, value);
    }

    /// <summary>Seconds an advertisement runs before closing it earns the reward.</summary>
    public static float CountdownSeconds
    {
        get => s_settings.Value.CountdownSeconds;
        set => s_settings.Value.CountdownSeconds = Math.Max(0, value);
    }

    /// <summary>What shows an ad; the plain <see cref="AdvertisementScreen"/> when nothing else was set.</summary>
    public static IAdPresenter Presenter
    {
        get => s_settings.Value.Presenter ??= new AdvertisementScreenPresenter();
        set => s_settings.Value.Presenter = value;
    }

    public static bool IsInitialized => s_settings.Value.Initialized;

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on the main thread on the next frame.</summary>
    public static void Initialize(Action? onComplete = null)
    {
        s_settings.Value.Initialized = true;
        Complete(onComplete).Forget("MobileAds.Initialize");
    }

    /// <summary>Reads a setting's word: "fill", "fail-to-load" or "fail-to-show" (anything else fills).</summary>
    public static AdFill ParseFill(string? word) => word?.Trim().ToLowerInvariant() switch
    {
        "fail-to-load" => AdFill.FailToLoad,
        "fail-to-show" => AdFill.FailToShow,
        _ => AdFill.Fill,
    };

    private static async Task Complete(Action? onComplete)
    {
        await Frames.Next();
        onComplete?.Invoke();
    }
}
