/*
 * Builds the start, home and story scenes as the program does and compares each with two tables.
 * Placements says which components must exist and which must be showing; Wiring holds named
 * conditions on how the parts are connected. One theory runs once per scene: it opens the app,
 * shows the scene, checks the rows that carry its name and gathers the shortfalls into one
 * message. The conditions read the live scene through static instances, One and Hears, so they
 * mean something only while the app is open.
 */
using Folio;
using Folio.Storage;
using Kestro.Story;
using Kestro.Story.UI;
using Reader.Scenes;
using Reader.Tests.Net.Support;

namespace Reader.Tests.Composition;

/// <summary>
/// What each scene holds as the app builds it: every component the scene places is there and alive (and shown
/// where it should be), and the events its parts raise have listeners. To add a placement, add a row to
/// <see cref="Placements"/>; to add a wiring check, a row to <see cref="Wiring"/>.
/// </summary>
public sealed class SceneCompositionTests(BackendFixture backend) : IClassFixture<BackendFixture>
{
    /// <summary>
    /// Short names for the table rows. The same strings are compared with each row's Scene and
    /// handed to the scene manager, so a row must use one of these three to be checked.
    /// </summary>
    private const string Start = GameScenes.StartName, Home = GameScenes.HomeName, Story = GameScenes.StoryName;

    /// <summary>A component a scene places: <paramref name="Shown"/> when it must also be active and enabled now.</summary>
    public sealed record Placement(string Scene, Type Component, bool Shown = true);

    /// <summary>A connection between placed parts, checked once the scene stands.</summary>
    public sealed record Wire(string Scene, string What, Func<bool> Holds);

    /// <summary>
    /// Rows are picked by their Scene value, so their position and the headings between them have
    /// no effect: UIGameSettingPage stands among the home rows but is checked in the story scene.
    /// Shown: false drops the demand that the component be active; it does not demand that it be
    /// hidden. A manager kept from the start scene is checked in a later scene only if it has a row
    /// there too, as TouchEffectManager has for all three. A component of a derived type also
    /// satisfies a row.
    /// </summary>
    public static readonly Placement[] Placements =
    [
        // The start scene and the managers it keeps for the whole run.
        new(Start, typeof(MainGameFlow)),
        new(Start, typeof(InternetManager)),
        new(Start, typeof(VersionManager)),
        new(Start, typeof(MiscAssetsBundleManager)),
        new(Start, typeof(AudioManager)),
        new(Start, typeof(SceneController)),
        new(Start, typeof(SystemController)),
        new(Start, typeof(FirstPlayManager)),
        new(Start, typeof(Kestro.Story.UI.BookTitle)),
        new(Start, typeof(CacheSystem)),
        new(Start, typeof(TextureManager)),
        new(Start, typeof(TouchEffectManager)),
        new(Start, typeof(ParticleController)),
        new(Start, typeof(UIPopupNoInternet)),
        new(Start, typeof(IOSDownloadPopup), Shown: false),
        new(Start, typeof(Adjust_Manager)),
        new(Start, typeof(FacebookAnalyticsManager)),
        new(Start, typeof(OrvexAnalyticsManager)),
        new(Start, typeof(AppNotificationManager)),
        new(Start, typeof(Platform.Notifications.NotificationBanner)),
        new(Start, typeof(IOSLoadingAnimation), Shown: false),
        new(Start, typeof(AdMobManager)),
        new(Start, typeof(AD_Manager)),
        new(Start, typeof(AppLovinManager)),
        new(Start, typeof(LanguageController)),

        // The home scene, with the kept managers still there.
        new(Home, typeof(UIHome)),
        new(Home, typeof(UIHomeBanner)),
        new(Home, typeof(UILibrary)),
        new(Home, typeof(UIMainScreen)),
        new(Home, typeof(UILoadingPopup)),
        new(Home, typeof(LanguageBadge), Shown: false),
        new(Home, typeof(UIBookDetails), Shown: false),
        new(Home, typeof(UIPopupNoInternet)),
        new(Home, typeof(CacheBookShelf)),
        new(Home, typeof(CacheBookshelfController)),
        new(Home, typeof(CacheSystem)),
        new(Home, typeof(TouchEffectManager)),
        new(Home, typeof(ParticleController)),
        new(Home, typeof(InternetManager)),
        new(Home, typeof(Adjust_Manager)),
        new(Home, typeof(FacebookAnalyticsManager)),
        new(Home, typeof(OrvexAnalyticsManager)),
        new(Home, typeof(AppNotificationManager)),
        new(Home, typeof(Platform.Notifications.NotificationBanner)),
        new(Home, typeof(AffectionDisplayer)),
        new(Home, typeof(ThornvaleStoryProgressDisplayer)),
        new(Home, typeof(UIOfflineBookshelf)),
        new(Home, typeof(UIOfflineBook)),
        new(Home, typeof(PlayerPrefsRecord)),
        new(Home, typeof(ReadingListsMount), Shown: false),
        new(Home, typeof(UIQuickStart), Shown: false),
        new(Home, typeof(UIUserCurrencyBar), Shown: false),
        new(Home, typeof(UIShop), Shown: false),
        new(Home, typeof(AdMobManager)),
        new(Home, typeof(UIPopupReward)),
        new(Home, typeof(UIPopupAdReward), Shown: false),
        new(Home, typeof(UIPopupExchange), Shown: false),
        new(Home, typeof(FloatingGemReward)),
        new(Home, typeof(FloatingShopNav)),
        new(Home, typeof(LanguageController)),
        new(Home, typeof(UISettingPage)),
        new(Home, typeof(UIUserID), Shown: false),
        new(Home, typeof(UILogoutButton), Shown: false),
        new(Home, typeof(UIRegisterRewardLogin), Shown: false),
        new(Home, typeof(LanguagePage), Shown: false),
        new(Story, typeof(UIGameSettingPage), Shown: false),

        // The story scene: the player, the stage, the characters, the windows and the chapter pop-ups.
        new(Story, typeof(StoryHandler)),
        new(Story, typeof(FlagHandler)),
        new(Story, typeof(ChoiceHandler)),
        new(Story, typeof(TimingHandler)),
        new(Story, typeof(StyleJumperHandler)),
        new(Story, typeof(CharacterStyleHandler)),
        new(Story, typeof(UICharacterStyleWindow), Shown: false),
        new(Story, typeof(DialogHandler)),
        new(Story, typeof(BackgroundHandler)),
        new(Story, typeof(RequisiteHandler)),
        new(Story, typeof(VfxHandler)),
        new(Story, typeof(IconHandler)),
        new(Story, typeof(BgmHandler)),
        new(Story, typeof(SfxHandler)),
        new(Story, typeof(ParticleVfxHandler)),
        new(Story, typeof(CameraHandler)),
        new(Story, typeof(CharactersHandler)),
        new(Story, typeof(UINarratorDialogWindow)),
        new(Story, typeof(UICharDialogWindow)),
        new(Story, typeof(UIDialogWindow)),
        new(Story, typeof(UIChoiceWindow)),
        new(Story, typeof(ChoiceForceTutorHandler)),
        new(Story, typeof(UIEnterName), Shown: false),
        new(Story, typeof(GameAndEndHandler)),
        new(Story, typeof(UIPopupEndChapter), Shown: false),
        new(Story, typeof(UINotEnoughGems), Shown: false),
        new(Story, typeof(UIPopupWriterSpeech), Shown: false),
        new(Story, typeof(UIPopupRewardBonus), Shown: false),
        new(Story, typeof(UIPopupRateUs), Shown: false),
        new(Story, typeof(ComicTextBoxHandler)),
        new(Story, typeof(HeadPhoneTextBoxHandler)),
        new(Story, typeof(PrologueHandler)),
        new(Story, typeof(TipsHandler)),
        new(Story, typeof(MessengerHandler)),
        new(Story, typeof(PhoneCallHandler)),
        new(Story, typeof(UIMessenger), Shown: false),
        new(Story, typeof(UIPhoneCall), Shown: false),
        new(Story, typeof(AffectionHandler)),
        new(Story, typeof(AffectionBarDisplayer)),
        new(Story, typeof(AffectionTotalDisplay)),
        new(Story, typeof(ThornvaleStoryEndHandler)),
        new(Story, typeof(UIPopupNoInternet)),
        new(Story, typeof(TouchEffectManager)),
        new(Story, typeof(ParticleController)),
        new(Story, typeof(UILoadingScreen)),
        new(Story, typeof(UIDebugWindow), Shown: false),
        new(Story, typeof(Adjust_Manager)),
        new(Story, typeof(FacebookAnalyticsManager)),
        new(Story, typeof(OrvexAnalyticsManager)),
        new(Story, typeof(AppNotificationManager)),
        new(Story, typeof(Platform.Notifications.NotificationBanner)),
    ];

    /// <summary>
    /// Each condition is a delegate, because the table is built before any scene exists; instances
    /// are looked up when Holds is called. Property patterns turn a missing part into false, and a
    /// null met through a forced dereference is caught by the caller and counted the same way.
    /// ReferenceEquals is also true for two nulls, so a row such as the one for the characters
    /// handler relies on the Placements row that proves the component is there. The text is what
    /// the failure message prints, so it should state what is expected.
    /// </summary>
    public static readonly Wire[] Wiring =
    [
        new(Start, "the reminders are scheduled on their channel", () =>
            Platform.Notifications.LocalNotifications.Scheduled.Count == 7 &&
            Platform.Notifications.LocalNotifications.Channels.Any(c => c.Id == AppNotificationManager.ChannelId)),
        new(Start, "the daily purge stored today's date", () => Prefs.HasKey(Config.Cache.DateKey)),
        new(Start, "the reward effects have their controller and particle systems", () =>
            ParticleController.instance is { getGemParticleEffect: not null, getTicketParticleEffect: not null, getCoinParticleEffect: not null }),
        new(Start, "the touch effects have their particle systems and trail", () =>
            One<TouchEffectManager>() is { psRipple: not null, psTapSparkle: not null, psSparkle: not null, trSparkle: not null, touchEffect_Canvas: not null }),
        new(Start, "the language page's list has its languages", () =>
            LanguageController.instance is { languageControlObj.languageBars: [{ name_Language: "English" }, { name_Language: "Português" }] }),
        new(Home, "the loading pop-up is the instance, with its bar, its percentage line and a background number, and stands hidden", () =>
            UILoadingPopup.instance is { ProgressImage: not null, TipText: not null, bg: 1 or 2 } loading &&
            !loading.TipText.Object.ActiveInHierarchy),
        new(Home, "the header's gear opens the settings page, and the shop's sign-in panel is the settings page's", () =>
            One<UISettingPage>() is { settingPageCanvas: not null, _fb_gg_LoginPage: { } panel } &&
            SceneObject.FindObjectsOfType<Folio.UI.Button>(includeInactive: true).Any(b => b.Object.Name == "SettingsGear" && b.OnClick.ListenerCount > 0) &&
            ReferenceEquals(One<UIShop>()!._fb_gg_LoginPage, panel)),
        new(Home, "the settings page's id runs in a marquee, its terms scroll behind a press gate, its help links sit on a shop bar", () =>
            One<AutoTextScroller>() is { userIDRect: not null } && One<ScrollRectController>() is { scrollRect: not null } &&
            One<UIShopBar>() is { panel: not null, center: not null, bttn.Length: 4 }),
        new(Home, "the language panel is the language manager's, with a mark per language", () =>
            MultiLanguageManager.instance is { langSettingCanvas: not null, SelectedIcon.Length: 2 }),
        new(Home, "the kept shelves show the home page", () =>
            CacheBookShelf.instance is { container.ActiveInHierarchy: true, page: not null } shelf && shelf.page.Object.ActiveInHierarchy),
        new(Home, "the no-internet pop-up is the scene's own, with its canvas and retry button", () =>
            UIPopupNoInternet.instance is { IsDestroyed: false, m_canvas: not null, m_retryBtn: not null } popup && popup.m_retryBtn.OnClick.ListenerCount > 0),
        new(Home, "the Affection tab shows the kept affection panel and brings it up to date", () =>
            One<UIMainScreen>() is { updateAffectionDisplay: not null } screen && screen.m_affectionPanel is not null &&
            ReferenceEquals(screen.m_affectionPanel, AffectionDisplayer.instance!.affectionDisplayPanel)),
        new(Home, "the Endings tab shows the kept endings panel and brings it up to date", () =>
            One<UIMainScreen>() is { updateStoryProgressPanel: not null } screen && screen.m_storyProgressPanel is not null &&
            ReferenceEquals(screen.m_storyProgressPanel, ThornvaleStoryProgressDisplayer.instance!.thornvaleStoryProgressDisplayerPanel)),
        new(Home, "the ad button opens the scene's ad-reward pop-up", () =>
            One<UIMainScreen>() is { m_adBtn.OnClick.ListenerCount: > 0, uIPopupAdReward: UIPopupAdReward popup } && popup.popupADReward == popup.Object),
        new(Home, "the coin balance opens the pop-up \"UIPopupExchange\" with both buttons", () =>
            One<UIMainScreen>()!.m_coinBtn!.OnClick.ListenerCount > 0 &&
            Folio.Popups.PopupKit.Get<UIPopupExchange>(UIMainScreen.ExchangePopupName) is { exchangeSingleBtn: not null, exchangeAllBtn: not null }),
        new(Home, "the floating gem button has its panel, its three pages and its press and release", () =>
            FloatingGemReward.instance is { mainContainer: not null, component_normal_0: not null, component_claim_1: not null, component_coolDown_2: not null,
                buttons.Length: 3 } gem && gem.GetComponent<Folio.UI.EventTrigger>() is { } t &&
            t.Has(Folio.UI.EventTriggerType.PointerDown) && t.Has(Folio.UI.EventTriggerType.PointerUp)),
        new(Home, "the floating shop button reaches the home screen", () =>
            FloatingShopNav.instance is { } shop && ReferenceEquals(shop.mainScreen, One<UIMainScreen>())),
        new(Home, "the daily reward's claim button is bound", () =>
            One<UIPopupReward>() is { claimBtn.OnClick.ListenerCount: > 0, dailyLoginRewardPopup: not null }),
        new(Home, "the endings tab has its six pictures", () =>
            ThornvaleStoryProgressDisplayer.instance is { normalEnding.Sprite: not null, dravikEnding.Sprite: not null, tobekEnding.Sprite: not null,
                caspenEnding.Sprite: not null, allCharacterEnding.Sprite: not null, aloneCharacterEnding.Sprite: not null }),
        new(Story, "the chapter hub holds the bonus pop-up, and the end-of-chapter pop-up has a button to it", () =>
            One<GameAndEndHandler>()!.uIPopupRewardBonus is { claimBtn: not null, adsClaimBtn: not null } &&
            One<UIPopupEndChapter>()!.continueBtn!.Object.Parent!.Children.Any(c => c.Name == "BonusButton" && c.GetComponent<Folio.UI.Button>()!.OnClick.ListenerCount > 0)),
        new(Story, "the rating prompt is the pop-up \"UIPopupRateUs\" with both buttons", () =>
            Folio.Popups.PopupKit.Get<UIPopupRateUs>(UIPopupEndChapter.RateUsPopup) is { commentBtn: not null, exitBtn: not null }),
        new(Story, "the tips icon buys the tip and the tutorial's buttons are bound", () =>
            AffectionHandler.instance is { affectionTipsButton: { } buy, enterP2Button: { } next, affectionTipsDescForce: not null, affectionTipsForce: not null } &&
            buy.OnClick.ListenerCount > 0 && next.OnClick.ListenerCount > 0),
        new(Story, "the three full-affection pictures are there, hidden", () =>
            AffectionHandler.instance!.affectionFull is { Length: 3 } full && full.All(p => p is { ActiveSelf: false })),
        new(Story, "the affection bar has its gauge, its panel out of view and the three portraits", () =>
            AffectionBarDisplayer.instance is { affectionSlider: not null, container.AnchoredPosition.X: AffectionBarDisplayer.OutX,
                chibiDravik: not null, chibiTobek: not null, chibiCaspen: not null, closeForceAffectionButton.Interactable: false }),
        new(Home, "the home screen knows the built-in shelf and its two cards", () =>
            One<UIMainScreen>() is { offlineBookShelf: UIOfflineBookshelf shelf, offlineBook1: UIOfflineBook { m_offlineBook._id: "Offline1" }, offlineBook2: UIOfflineBook { m_offlineBook._id: "Offline2" } }
            && ReferenceEquals(shelf, UIOfflineBookshelf.instance)),
        new(Home, "the shop is the home screen's shop page", () =>
            One<UIMainScreen>() is { uIShop: UIShop shop, m_shopPage: { } page } && shop.Object.Parent == page),
        new(Home, "the run's reading lists are its one record, mounted on the bookmark page", () =>
            ReferenceEquals(Kestro.Story.UI.ReadingLists.current, PlayerPrefsRecord.instance)
            && One<ReadingListsMount>() is { lists: not null } mount && mount.Object.GetComponentInParent<UIMainScreen>() is not null),
        new(Home, "the first-play manager holds the home scene's overlay and its two book buttons", () =>
            FirstPlayManager.instance is { m_firstPlayUI: { IsDestroyed: false }, m_offlineBookBtn1: not null, m_offlineBookBtn2: not null }),
        new(Home, "the book details know the two built-in books", () =>
            One<UIBookDetails>() is { offlinebook1: not null, offlinebook2: not null }),
        new(Story, "the camera hears the narrator box's taps", () =>
            Hears(One<UINarratorDialogWindow>()!.onClickDialog, One<CameraHandler>()!)),
        new(Story, "the camera hears the character box's taps", () =>
            Hears(One<UICharDialogWindow>()!.onClickDialog, One<CameraHandler>()!)),
        new(Story, "the characters handler is the stage's character handler", () =>
            ReferenceEquals(StageHandlers.Instance.characters, One<CharactersHandler>())),
        new(Story, "the chapter pop-ups know the scene's icon handler", () =>
            ReferenceEquals(One<GameAndEndHandler>()!.iconHandler, One<IconHandler>())),
        new(Story, "the chat screen is the pop-up \"UIPopupMessenger\", and its input bar opens the options", () =>
            Folio.Popups.PopupKit.Get<UIMessenger>(MessengerHandler.PopupName) is { } chat && chat.m_inputfieldButton.OnClick.ListenerCount > 0),
        new(Story, "the phone-call handler holds the scene's phone screen", () =>
            ReferenceEquals(One<PhoneCallHandler>()!.m_phoneCall, One<UIPhoneCall>())),
        new(Story, "the end-of-story button is bound to the tips handler", () =>
            One<TipsHandler>()!.thornendButtonObject.GetComponent<Folio.UI.Button>()!.OnClick.ListenerCount > 0),
        new(Story, "the loading overlay is hidden and lets taps through until a task opens", () =>
            UILoadingScreen.instance is { m_canvasGroup: { Alpha: 0, BlocksRaycasts: false }, ProgressImage: not null, TipText: not null, m_list: not null, m_template: not null }),
        new(Story, "the debug pop-up is the pop-up \"UIDebugWindow\" with its button", () =>
            Folio.Popups.PopupKit.Get<UIDebugWindow>(StoryOverlays.DebugPopupName) is { m_button: not null, m_list: not null }),
        new(Story, "the look chooser is the story windows' own and holds the camera rig's zoom, switched off", () =>
            ReferenceEquals(StoryWindows.Instance.styleWindow, One<UICharacterStyleWindow>()) &&
            One<UICharacterStyleWindow>() is { cam_zoom: { Enabled: false } zoom, buyBtn: not null, m_pointerOn.Count: > 0 } &&
            zoom.Object == One<CameraHandler>()!.m_camTrans!.Object.Parent),
        new(Story, "the eye effects stand where a love interest stands", () =>
            One<ParticleVfxHandler>()!.eyeEffectOffset!.Transform.Position.X == One<CharactersHandler>()!.GetNPCEyeEffectPosition().X),
    ];

    /// <summary>
    /// One theory case per scene. A further scene needs an entry here as well as rows in the
    /// tables, since rows with another name would be passed over.
    /// </summary>
    public static TheoryData<string> Scenes => [Start, Home, Story];

    /// <summary>
    /// Reports on a whole scene at once. Absence, destruction, inactivity and broken wires are all
    /// noted as text, and the single assertion comes at the end, so one run shows the complete list
    /// instead of its first entry.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_component_the_scene_places_is_there_and_alive_and_each_wire_holds(string scene)
    {
        // A new app for each case, so nothing is carried over from another scene's run. Its
        // constructor always goes through the start scene, which is why the home and story rows
        // can expect the kept managers.
        using var app = new AppScenes(backend.BaseUrl);
        // For the start scene this returns at once, as that scene is already active; the others
        // are loaded and given three frames, so the conditions see parts that have had time to set
        // themselves up.
        app.Show(scene);

        var faults = new List<string>();
        // A row yields at most one fault, tested in the order missing, destroyed, not active. With
        // several components of the type, one good one is enough: of two found, one hidden and one
        // enabled in an active object, a row with Shown passes.
        foreach (var row in Placements.Where(p => p.Scene == scene))
        {
            // Hidden components are included, so a row with Shown: false can find its pop-up while
            // it is closed.
            var found = AppScenes.All(row.Component);
            if (found.Count == 0) faults.Add($"{row.Component.Name}: not in the scene");
            else if (found.All(c => c.IsDestroyed || c.Object.IsDestroyed)) faults.Add($"{row.Component.Name}: destroyed");
            else if (row.Shown && !found.Any(c => c.Enabled && c.Object.ActiveInHierarchy)) faults.Add($"{row.Component.Name}: not active");
        }
        // Runs on the same live scene after the placements. A missing component can therefore
        // appear twice, once as not in the scene and once through a wire that needs it; the
        // placement fault is then the one to look at first.
        foreach (var wire in Wiring.Where(w => w.Scene == scene))
        {
            // Declared outside the try block so that both the evaluated result and the caught
            // failure end in the same check below.
            bool holds;
            try
            {
                holds = wire.Holds();
            }
            catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
            {
                // A null reference or an invalid operation while looking up a part means the
                // connection is not there, so it counts as an ordinary fault and the remaining
                // wires are still checked. An exception of another type is not caught and ends the
                // case at that wire, without the collected list.
                holds = false;
            }
            if (!holds) faults.Add("wiring: " + wire.What);
        }
        // The condition is on the count, so an empty list passes; otherwise the message names the
        // scene and gives one fault per line.
        Assert.True(faults.Count == 0, $"In {scene}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Hidden objects are searched too, since many wires concern closed pop-ups. A missing
    /// component gives null here, where the method of the same name in BuiltStoryScene throws; the
    /// conditions handle it with a pattern or a forced dereference.
    /// </summary>
    private static T? One<T>() where T : Component => SceneObject.FindObjectOfType<T>(includeInactive: true);

    /// <summary>
    /// Looks through the event's subscribers for one whose target is this very component, so a
    /// handler on another instance of the same type does not count. An event without subscribers is
    /// null, and comparing the null result with true makes that false. A static handler has no
    /// target and would not be recognised either.
    /// </summary>
    private static bool Hears(Action? source, Component listener) =>
        source?.GetInvocationList().Any(d => ReferenceEquals(d.Target, listener)) == true;
}
