/*
 * Builds the reward parts of the home frame as plain scene objects and wires them to the
 * components that run them. Build is the entry point: it calls one builder for each part in
 * drawing order, then binds their English texts to translation keys. The builders make pictures,
 * labels and buttons, then hand them over through component fields or click listeners. The ad
 * button and its pop-up are tied together by the UIMainScreen, which receives both. The pop-ups
 * and the gem panel are built in full even though they may not be opened.
 */
using System.Numerics;
using Folio;
using Folio.Popups;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using static Reader.Scenes.BookDetailsUi;

namespace Reader.Scenes;

/// <summary>
/// The home screen's rewards: the header's free-ticket button and its ad-reward pop-up, the daily reward, the coin
/// exchange "UIPopupExchange" (opened by the coin balance), and the floating gem and shop buttons at the right
/// edge above the tab bar.
/// </summary>
internal static class HomeRewards
{
    /// <summary>
    /// Expects the header to be on the canvas already, because the ad button is a child of the
    /// canvas laid over it, not a child of the header.
    /// </summary>
    public static void Build(SceneObject canvas, UIMainScreen screen)
    {
        // Later objects draw on top: the floating buttons under the pop-ups, the daily reward over them all.
        Floating(canvas, screen);
        // The button's click goes to the screen, so the screen is also given the pop-up on the
        // next line.
        AdButton(canvas, screen);
        screen.uIPopupAdReward = AdReward(canvas);
        Exchange(canvas);
        Daily(canvas);
        // Runs last, when the labels exist. Each pair repeats the exact English wording used in a
        // builder, so a changed caption must be changed here too. One pair can serve two labels:
        // "Claim" is on both the daily and the gem button, "Watch video" on both the ad and the
        // gem one. "Free ticket" and "Shop" are absent because their labels are bound where they
        // are made.
        LanguageDisplay.BindTexts(canvas,
            ("Watch a short video to earn a ticket.", "Reward_AdTicket_Desc"), ("A new video is on its way.", "Reward_AdTicket_CoolDown"),
            ("Your ticket is ready!", "Reward_AdTicket_Earned"), ("Watch video", "Reward_WatchVideo"), ("Collect", "Reward_Collect"),
            ("Daily reward", "Reward_Daily_Title"), ("Welcome back! Here is today's gift.", "Reward_Daily_Desc"), ("Claim", "Reward_Claim"),
            ("Coin exchange", "Reward_Exchange_Title"), (UIPopupExchange.CoinsPerGem + " coins = 1 gem", "Reward_Exchange_Rate"),
            ("Your coins", "Reward_Exchange_Coins"), ("Gems for all", "Reward_Exchange_AllGems"), ("Exchange 40", "Reward_Exchange_One"),
            ("Exchange all", "Reward_Exchange_All"), ("Free gems", "Reward_FreeGems_Title"),
            ("Watch a short video for 2 gems, once an hour.", "Reward_FreeGems_Desc"),
            ("Thanks for watching! Your gems are ready.", "Reward_FreeGems_Thanks"));
    }

    /// <summary>The header's button to the ad reward: a gold pill with a play mark.</summary>
    private static void AdButton(SceneObject canvas, UIMainScreen screen)
    {
        // The offset works out at (-172, -55): 36 + 136 keeps the pill left of the settings gear,
        // and (210 - 100) / 2 = 55 centres its 100 units in the header's height.
        var (button, _) = RewardUi.IconButton("AdRewardButton", canvas, "UI/button_gold", "UI/icon_play", "Free ticket",
            new Vector2(1, 1), new Vector2(330, 100), new Vector2(-36 - HomeScene.GearWidth, -(HomeScene.HeaderHeight - 100) / 2), 38);
        // The label is looked up among the button's children and must be there, since the next
        // line uses it without a null check.
        var caption = button.GetComponentInChildren<Label>()!;
        caption.Color = HomeUi.DeepPlum;
        LanguageDisplay.Bind(caption, "Home_FreeTicket");
        screen.m_adBtn = button;
        button.OnClick.AddListener(screen.OnClick_AdReward);
    }

    /// <summary>
    /// Returns the pop-up closed. Its root is both the object that carries the component and the
    /// one stored in popupADReward, so showing or hiding that field's object affects the whole
    /// pop-up. It is made inactive before the component is added and stays so while the fields are
    /// filled.
    /// </summary>
    private static UIPopupAdReward AdReward(SceneObject canvas)
    {
        var root = Ui("UIPopupAdReward", canvas).Stretch();
        root.Object.SetActive(false);
        Picture("Dim", root.Object, "UI/popup_dim").RectTransform.Stretch();
        var panel = Ui("Panel", root.Object).Place(new Vector2(0.5f), new Vector2(900, 940));
        Picture("Background", panel.Object, "UI/popup_panel").RectTransform.Stretch();
        var popup = root.AddComponent<UIPopupAdReward>();
        popup.popupADReward = root.Object;
        LanguageDisplay.Bind(Text("Title", panel.Object, "Free ticket", 64, Ink, FontStyle.Bold), "Home_FreeTicket")
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(780, 100), new Vector2(0, -120));
        popup.closeBtn = RewardUi.Close(panel.Object);

        // Two pages share the panel and fill it: this one offers the video, the collect page hands
        // over the ticket. The field claimBtn holds this page's watch button, while collectBtn
        // holds the other page's button.
        var normal = Ui("NormalPanel", panel.Object).Stretch();
        popup.normalPanel = normal.Object;
        RewardUi.Reward(normal.Object, "Reward", "UI/icon_ticket", "x 1", new Vector2(0, 120));
        var available = Text("Available", normal.Object, "Watch a short video to earn a ticket.", 42, Ink);
        available.RectTransform.Place(new Vector2(0.5f), new Vector2(760, 120), new Vector2(0, -90));
        // The available and cool-down lines have the same place and size, so only one can be read
        // at a time. The pop-up is given both objects and can switch between them.
        popup.normalAvaliable = available.Object;
        var coolDown = Text("CoolDown", normal.Object, "A new video is on its way.", 42, Plum);
        coolDown.RectTransform.Place(new Vector2(0.5f), new Vector2(760, 120), new Vector2(0, -90));
        popup.normalCoolDown = coolDown.Object;
        // Starts empty, as the time is only known while the pop-up runs; it sits below the line
        // that the two messages share.
        popup.rewardTimer = Text("RewardTimer", normal.Object, "", 40, Plum);
        popup.rewardTimer.RectTransform.Place(new Vector2(0.5f), new Vector2(760, 60), new Vector2(0, -170));
        (popup.claimBtn, _) = RewardUi.IconButton("WatchButton", normal.Object, "UI/button_primary", "UI/icon_play", "Watch video",
            new Vector2(0.5f, 0), new Vector2(560, 150), new Vector2(0, 140));

        var collect = Ui("CollectPanel", panel.Object).Stretch();
        popup.collectPanel = collect.Object;
        RewardUi.Reward(collect.Object, "Reward", "UI/icon_ticket", "x 1", new Vector2(0, 120));
        Text("Earned", collect.Object, "Your ticket is ready!", 46, Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f), new Vector2(760, 100), new Vector2(0, -90));
        var (collectBtn, _) = Button("CollectButton", collect.Object, "UI/button_primary", "Collect", 56);
        ((RectTransform)collectBtn.Transform).Place(new Vector2(0.5f, 0), new Vector2(540, 150), new Vector2(0, 140));
        popup.collectBtn = collectBtn;
        // With the collect page off, the first opening shows the normal page alone.
        collect.Object.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Unlike the ad pop-up, the component sits on a holder that stays active, and only the child
    /// with the visible parts is hidden. The component can therefore be live while the pop-up is
    /// closed, and open it through dailyLoginRewardPopup.
    /// </summary>
    private static void Daily(SceneObject canvas)
    {
        var holder = Ui("UIPopupReward", canvas).Stretch();
        var daily = holder.AddComponent<UIPopupReward>();
        var popup = Ui("DailyLoginRewardPopup", holder.Object).Stretch();
        popup.Object.SetActive(false);
        daily.dailyLoginRewardPopup = popup.Object;
        Picture("Dim", popup.Object, "UI/popup_dim").RectTransform.Stretch();
        var panel = Ui("Panel", popup.Object).Place(new Vector2(0.5f), new Vector2(900, 960));
        Picture("Background", panel.Object, "UI/popup_panel").RectTransform.Stretch();
        Text("Title", panel.Object, "Daily reward", 64, Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(780, 100), new Vector2(0, -120));
        Text("Description", panel.Object, "Welcome back! Here is today's gift.", 42, Plum)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(760, 80), new Vector2(0, -220));
        // Both amounts come from the constants of UIPopupReward, so the picture captions follow a
        // change there.
        RewardUi.Reward(panel.Object, "Gems", "UI/icon_gem", "x " + UIPopupReward.Gems, new Vector2(-190, 40), 140);
        RewardUi.Reward(panel.Object, "Tickets", "UI/icon_ticket", "x " + UIPopupReward.Tickets, new Vector2(210, 40), 140);
        var (claim, _) = Button("ClaimButton", panel.Object, "UI/button_primary", "Claim", 56);
        ((RectTransform)claim.Transform).Place(new Vector2(0.5f, 0), new Vector2(540, 150), new Vector2(0, 140));
        daily.claimBtn = claim;
    }

    private static void Exchange(SceneObject canvas)
    {
        // No reference to this pop-up is returned or stored on the screen. The name constant from
        // UIMainScreen is the link between them, so it must not be replaced by a literal here.
        var (popup, panel) = Popup(UIMainScreen.ExchangePopupName, canvas, new Vector2(920, 1000));
        var exchange = popup.AddComponent<UIPopupExchange>();
        Text("Title", panel.Object, "Coin exchange", 64, Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(780, 100), new Vector2(0, -120));
        var close = RewardUi.Close(panel.Object);
        // Closing needs only the pop-up itself, so it is wired here; the two exchange buttons go
        // to the component through its fields instead.
        close.OnClick.AddListener(() => popup.Hide());

        var coin = Picture("Coin", panel.Object, "UI/icon_coin");
        coin.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(130, 130), new Vector2(-200, -300));
        var arrow = Picture("Arrow", panel.Object, "UI/exchange_arrow");
        arrow.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(128, 96), new Vector2(0, -300));
        var gem = Picture("Gem", panel.Object, "UI/icon_gem");
        gem.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(130, 130), new Vector2(200, -300));
        // The same expression forms the text in Build's translation pair, so both sides change
        // together when CoinsPerGem does.
        Text("Rate", panel.Object, UIPopupExchange.CoinsPerGem + " coins = 1 gem", 44, Plum, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(760, 70), new Vector2(0, -430));

        // Two columns of 360 units, centred at -180 and 180, meet in the middle of the panel: the
        // player's coins on the left, the gems they would give on the right.
        Text("CoinsCaption", panel.Object, "Your coins", 40, Ink)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(360, 60), new Vector2(-180, -500));
        // The zeros here and in the right column are only starting texts; the component holds both
        // labels so it can write the real amounts.
        exchange.playerCoinAmountText = Text("PlayerCoins", panel.Object, "0", 56, RewardUi.Gold, FontStyle.Bold);
        exchange.playerCoinAmountText.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(360, 80), new Vector2(-180, -565));
        Text("GemsCaption", panel.Object, "Gems for all", 40, Ink)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(360, 60), new Vector2(180, -500));
        exchange.exchangeAllAmountText = Text("ExchangeAllGems", panel.Object, "0", 56, HomeUi.Rose, FontStyle.Bold);
        exchange.exchangeAllAmountText.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(360, 80), new Vector2(180, -565));

        // The caption is fixed text and does not follow CoinsPerGem. With 400 units of width at
        // -210 and 210, the two buttons span -410 to -10 and 10 to 410, a gap of 20 between them.
        var (single, singleCaption) = Button("ExchangeSingleButton", panel.Object, "UI/button_secondary", "Exchange 40", 48);
        ((RectTransform)single.Transform).Place(new Vector2(0.5f, 0), new Vector2(400, 140), new Vector2(-210, 130));
        singleCaption.Color = Ink;
        exchange.exchangeSingleBtn = single;
        var (all, _) = Button("ExchangeAllButton", panel.Object, "UI/button_primary", "Exchange all", 48);
        ((RectTransform)all.Transform).Place(new Vector2(0.5f, 0), new Vector2(400, 140), new Vector2(210, 130));
        exchange.exchangeAllBtn = all;
    }

    /// <summary>The floating gem button with its panel, and the floating shop button above it.</summary>
    private static void Floating(SceneObject canvas, UIMainScreen screen)
    {
        // Both buttons are measured up from 40 units above the tab bar. The gem button sits at
        // that height and the shop button 190 higher, which leaves 40 units between two buttons of
        // 150.
        float bottom = HomeShell.TabBarHeight + 40;
        var shopObj = Ui("FloatingShopNav", canvas).Place(new Vector2(1, 0), new Vector2(150, 150), new Vector2(-24, bottom + 190));
        var shopImage = shopObj.AddComponent<Image>();
        shopImage.Sprite = UiArt.Sprite("UI/floating_shop");
        var shop = shopObj.AddComponent<FloatingShopNav>();
        shop.mainScreen = screen;
        // The component is given its own object as the floating one, and the screen as the place
        // where a visit to the shop is carried out.
        shop.floatingObj = shopObj.Object;
        Tap(shopObj.Object, shop.EventTriggerDragStart, shop.EventTriggerDragEnd);
        LanguageDisplay.Bind(Caption(shopObj.Object, "Shop"), "Home_Tab_Shop");

        var gemObj = Ui("FloatingGemReward", canvas).Place(new Vector2(1, 0), new Vector2(150, 150), new Vector2(-24, bottom));
        gemObj.AddComponent<Image>().Sprite = UiArt.Sprite("UI/floating_gem");
        var gem = gemObj.AddComponent<FloatingGemReward>();
        gem.floatingGemObj = gemObj.Object;
        Tap(gemObj.Object, gem.EventTriggerDragStart, gem.EventTriggerDragEnd);
        // Fixed text, like the "2 gems" in the description below, while the reward picture reads
        // RewardGems; a change of the amount has to touch all three.
        Caption(gemObj.Object, "+2");

        // The panel is the canvas's child, so it draws over the floating buttons and the pages.
        var container = Ui("FloatingGemPanel", canvas).Stretch();
        // The component lives on the floating button, not in this panel, so hiding the panel
        // leaves the component and its button active.
        gem.mainContainer = container.Object;
        var dim = Picture("Dim", container.Object, "UI/popup_dim");
        dim.RectTransform.Stretch();
        var panel = Ui("Panel", container.Object).Place(new Vector2(0.5f), new Vector2(860, 860));
        Picture("Background", panel.Object, "UI/popup_panel").RectTransform.Stretch();
        Text("Title", panel.Object, "Free gems", 64, Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(760, 100), new Vector2(0, -120));
        var close = RewardUi.Close(panel.Object);
        close.OnClick.AddListener(gem.ButtonClosePanel);
        // A child of the panel and not of a page, so the gem picture stays in view whichever of
        // the three pages is on.
        RewardUi.Reward(panel.Object, "Reward", "UI/icon_gem", "x " + FloatingGemReward.RewardGems, new Vector2(0, 110), 140);

        // The normal, claim and cool-down pages fill the same panel, so they would overlap if
        // shown together. The digits in their field names follow that order: 0, 1, 2.
        var normal = Ui("Normal", panel.Object).Stretch();
        gem.component_normal_0 = normal.Object;
        Text("Description", normal.Object, "Watch a short video for 2 gems, once an hour.", 42, Plum)
            .RectTransform.Place(new Vector2(0.5f), new Vector2(740, 120), new Vector2(0, -70));
        var (watch, _) = RewardUi.IconButton("WatchButton", normal.Object, "UI/button_primary", "UI/icon_play", "Watch video",
            new Vector2(0.5f, 0), new Vector2(560, 150), new Vector2(0, 130));
        watch.OnClick.AddListener(gem.ButtonWatchAd);

        // Shown after the video in place of the normal page; its button calls ButtonClaimRewards,
        // so watching and claiming are two separate steps.
        var claimPage = Ui("Claim", panel.Object).Stretch();
        gem.component_claim_1 = claimPage.Object;
        Text("Description", claimPage.Object, "Thanks for watching! Your gems are ready.", 42, Plum)
            .RectTransform.Place(new Vector2(0.5f), new Vector2(740, 120), new Vector2(0, -70));
        var (claim, _) = Button("ClaimButton", claimPage.Object, "UI/button_primary", "Claim", 56);
        ((RectTransform)claim.Transform).Place(new Vector2(0.5f, 0), new Vector2(540, 150), new Vector2(0, 130));
        claim.OnClick.AddListener(gem.ButtonClaimRewards);

        var coolDown = Ui("CoolDown", panel.Object).Stretch();
        gem.component_coolDown_2 = coolDown.Object;
        gem.coolDownTimer_Text = Text("Timer", coolDown.Object, "", 44, Plum, FontStyle.Bold);
        gem.coolDownTimer_Text.RectTransform.Place(new Vector2(0.5f), new Vector2(760, 300), new Vector2(0, -160));
        // Lets the timer text carry style tags, which would otherwise be shown as plain
        // characters.
        gem.coolDownTimer_Text.RichText = true;

        // Built only once all three buttons exist. Their clicks are already wired above; the array
        // gives the component the buttons themselves.
        gem.buttons = [watch, claim, close];
        // Every page is turned off as well as the container, so opening the container alone shows
        // no page: the component must also turn one on.
        normal.Object.SetActive(false);
        claimPage.Object.SetActive(false);
        coolDown.Object.SetActive(false);
        container.Object.SetActive(false);
    }

    /// <summary>A floating button's press and release.</summary>
    private static void Tap(SceneObject button, Action press, Action release)
    {
        // Press and release are passed on as separate calls, which a button's single click event
        // would not give. The event data is dropped, so the handlers receive no pointer position.
        var trigger = button.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerDown, _ => press());
        trigger.Add(EventTriggerType.PointerUp, _ => release());
    }

    /// <summary>
    /// Adds a small badge at the button's lower edge and returns its label, so that a caller can
    /// bind it to a translation, as the shop button does.
    /// </summary>
    private static Label Caption(SceneObject button, string text)
    {
        var badge = Picture("Badge", button, "UI/button_primary");
        badge.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(130, 56), new Vector2(0, 6));
        // Badge and label ignore touches, so a press on them still reaches the floating button
        // behind.
        badge.RaycastTarget = false;
        var label = Text("Caption", badge.Object, text, 30, Color.White, FontStyle.Bold);
        label.RectTransform.Stretch();
        label.WordWrap = false;
        label.RaycastTarget = false;
        return label;
    }
}
