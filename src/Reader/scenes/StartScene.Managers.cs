using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;

namespace Reader.Scenes;

// The managers kept from the start scene to the end of the app; a start scene built again finds them there.
internal static partial class StartScene
{
    public const int NoInternetSortingOrder = 1100;

    private static readonly Color Ink = Color.FromBytes(0x3B, 0x12, 0x32);

    /// <summary>Makes each manager that is not there yet; gives the start flow when <paramref name="startFlow"/> is set.</summary>
    private static MainGameFlow? BuildManagers(Label versionText, bool startFlow)
    {
        if (AudioManager.instance is null) new SceneObject("AudioManager").AddComponent<AudioManager>();
        if (SceneObject.FindObjectOfType<Kestro.Story.CacheSystem>() is null) BuildCacheSystem();
        BuildEffects();
        if (InternetManager.instance is null) BuildInternetManager();
        if (MiscAssetsBundleManager.instance is null) new SceneObject("MiscAssetsBundleManager").AddComponent<MiscAssetsBundleManager>();
        if (BookCoverManager.instance is null) new SceneObject("BookCoverManager").AddComponent<BookCoverManager>();
        if (TextureManager.instance is null) new SceneObject("TextureManager").AddComponent<TextureManager>();
        if (Kestro.Story.SystemController.instance is null) new SceneObject("SystemController").AddComponent<Kestro.Story.SystemController>();
        if (Adjust_Manager.instance is null) new SceneObject("Adjust_Manager").AddComponent<Adjust_Manager>();
        if (FacebookAnalyticsManager.instance is null) new SceneObject("FacebookAnalyticsManager").AddComponent<FacebookAnalyticsManager>();
        if (OrvexAnalyticsManager.instance is null) new SceneObject("OrvexAnalyticsManager").AddComponent<OrvexAnalyticsManager>();
        Platform.Notifications.NotificationBanner.Ensure();
        if (AppNotificationManager.instance is null) new SceneObject("GameNotificationManager").AddComponent<AppNotificationManager>();
        if (Kestro.Story.FirstPlayManager.instance is null) new SceneObject("FirstPlayManager").AddComponent<Kestro.Story.FirstPlayManager>();
        if (Kestro.Story.UI.BookTitle.instance is null) new SceneObject("BookTitle").AddComponent<Kestro.Story.UI.BookTitle>();
        if (AdMobManager.instance is null) BuildAds();
        EnsureLanguageController();
        if (VersionManager.instance is null)
            Configured<VersionManager>("VersionManager", v => v.versionText = versionText);
        else if (VersionManager.instance.versionText is null or { IsDestroyed: true })
            versionText.Text = "Version " + Application.version;
        if (!startFlow) return null;
        return MainGameFlow.instance ?? Configured<MainGameFlow>("MainGameFlow", f => f.versionText = versionText);
    }

    /// <summary>The rewarded-ad service and the two other ad networks' places, kept for the rest of the run.</summary>
    private static void BuildAds()
    {
        Platform.Ads.AdvertisementScreen.Art = new Platform.Ads.AdvertisementArt(
            UiArt.Sprite("UI/ad_backdrop"), UiArt.Sprite("UI/ad_showcase"), UiArt.Sprite("UI/button_close"), UiArt.Sprite("UI/ad_badge"));
        new SceneObject("AdMobManager").AddComponent<AdMobManager>();
        if (AD_Manager.instance is null) new SceneObject("AD_Manager").AddComponent<AD_Manager>();
        if (SceneObject.FindObjectOfType<AppLovinManager>() is null)
        {
            var appLovin = new SceneObject("AppLovinManager");
            SceneObject.KeepAcrossScenes(appLovin);
            appLovin.AddComponent<AppLovinManager>();
        }
    }

    /// <summary>The kept language list the language page reads; made once per run (also by a scene opened first).</summary>
    public static void EnsureLanguageController()
    {
        if (Kestro.Story.LanguageController.instance is null)
            Configured<Kestro.Story.LanguageController>("LanguageController", c => c.languageControlObj = LanguageList());
    }

    /// <summary>The languages the language page offers, from the built-in list, each with its picture.</summary>
    private static LanguageControlObj? LanguageList()
    {
        var list = Folio.Content.Resources.Load<LanguageControlObj>(Kestro.Story.LanguageController.ListPath);
        if (list is null)
        {
            Log.Error("The language list \"" + Kestro.Story.LanguageController.ListPath + "\" is missing.");
            return null;
        }
        foreach (var bar in list.languageBars)
            if (bar.icon.Length > 0) bar.icon_Language = UiArt.Sprite(bar.icon);
        return list;
    }

    /// <summary>The daily cache purge: it runs as the app starts, and the object stays for the rest of the run.</summary>
    private static void BuildCacheSystem()
    {
        var holder = new SceneObject("CacheSystem");
        SceneObject.KeepAcrossScenes(holder);
        holder.AddComponent<Kestro.Story.CacheSystem>();
    }

    /// <summary>A manager whose values are set before it wakes.</summary>
    private static T Configured<T>(string name, Action<T> configure) where T : Component, new()
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        var component = holder.AddComponent<T>();
        configure(component);
        holder.SetActive(true);
        return component;
    }

    /// <summary>The connectivity guard on its own canvas above the loading screen, with the no-internet pop-up hidden.</summary>
    private static void BuildInternetManager()
    {
        var root = SceneObject.Create<RectTransform>("InternetManager");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = NoInternetSortingOrder;
        var guard = root.AddComponent<InternetManager>();

        var dim = Ui("NoInternetPopup", root).Stretch();
        var dimImage = dim.AddComponent<Image>();
        dimImage.Sprite = UiArt.Sprite("UI/popup_dim");
        dimImage.Type = ImageType.Sliced;
        dimImage.Color = Color.Black.WithAlpha(0.55f);
        guard.canvas_NoInternetPopup = dim.Object;

        var window = Ui("Window", dim.Object).Place(new Vector2(0.5f, 0.5f), new Vector2(860, 640));
        var panel = window.AddComponent<Image>();
        panel.Sprite = UiArt.Sprite("UI/popup_panel");
        panel.Type = ImageType.Sliced;
        guard.noInternetPopupWindow = window.Object;

        guard.m_titleLabel = PopupText(window.Object, "Title", InternetManager.OfflineTitle, 64, FontStyle.Bold,
            new Vector2(0, 190), new Vector2(720, 100));
        guard.m_messageLabel = PopupText(window.Object, "Message", InternetManager.OfflineMessage, 42, FontStyle.Normal,
            new Vector2(0, 40), new Vector2(700, 180));
        guard.m_messageLabel.WordWrap = true;

        var retry = Ui("RetryButton", window.Object).Place(new Vector2(0.5f, 0.5f), new Vector2(420, 140), new Vector2(0, -180));
        var retryImage = retry.AddComponent<Image>();
        retryImage.Sprite = UiArt.Sprite("UI/button_primary");
        retryImage.Type = ImageType.Sliced;
        var button = retry.AddComponent<Button>();
        button.TargetGraphic = retryImage;
        button.OnClick.AddListener(guard.ButtonRetry);
        var caption = PopupText(retry.Object, "Label", "Retry", 54, FontStyle.Bold, Vector2.Zero, new Vector2(400, 120));
        caption.Color = Color.White;

        dim.Object.SetActive(false);
        root.SetActive(true);
    }

    private static Label PopupText(SceneObject parent, string name, string text, float size, FontStyle style, Vector2 position, Vector2 box)
    {
        var label = Ui(name, parent).Place(new Vector2(0.5f, 0.5f), box, position).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = style;
        label.Color = Ink;
        label.Alignment = TextAnchor.MiddleCenter;
        return label;
    }
}
