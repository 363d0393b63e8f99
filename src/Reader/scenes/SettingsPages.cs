using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>
/// The settings pages: the home scene's settings page (opened by the header's gear) with the account pop-ups
/// beside it (the register reward's sign-in panel, the sign-in failure panel, the link toast), the language panel,
/// and the story scene's own settings with the way home.
/// </summary>
internal static class SettingsPages
{
    public const int PageOrder = 20, AccountPopupsOrder = 25, LanguageOrder = 30;

    private static readonly Color Ink = HomeUi.DeepPlum;

    /// <summary>Builds the home scene's settings page, account pop-ups and language panel; gives the page.</summary>
    public static UISettingPage BuildHome(UIShop? shop)
    {
        var pageCanvas = CanvasRoot("SettingPageCanvas", PageOrder);
        // What the page holds wakes when it first opens, with its values set.
        pageCanvas.Object.SetActive(false);
        var popups = CanvasRoot("AccountPopups", AccountPopupsOrder);
        var holder = new SceneObject("UISettingPage");
        holder.SetActive(false);
        var page = holder.AddComponent<UISettingPage>();
        page.settingPageCanvas = pageCanvas.Object;

        var panel = Panel(pageCanvas.Object, "Panel", new Vector2(960, 1640));
        LanguageDisplay.Bind(Title(panel, "Settings", 700), "Settings_Title");
        page.closeSettingPageBtn = Close(panel);

        float y = 560;
        (page.enableMusicBtn, page.disableMusicBtn) = SwitchRow(panel, "Music", "Settings_Music", ref y);
        (page.enableSoundBtn, page.disableSoundBtn) = SwitchRow(panel, "Sound", "Settings_Sound", ref y);
        (page.facebookLoginBtn, page.facebookLogoutBtn) = LinkRow(panel, "Facebook", "UI/icon_facebook", ref y);
        (page.googleLoginBtn, page.googleLogoutBtn) = LinkRow(panel, "Google", "UI/icon_google", ref y);
        var language = RowButton(panel, "Language", "Settings_Language", "UI/lang_en", ref y);
        language.AddComponent<LanguageBadge>().badge = language.Object.Find("Icon")!.GetComponent<Image>();
        language.OnClick.AddListener(page.ButtonOpenLanguagePanel);
        UserIdRow(panel, popups.Object, ref y);
        y -= 20;
        HelpBar(panel, page, y);
        y -= 190;
        (page.enableTermsBtn, page.disableTermsBtn, page.termsView) = Terms(panel, pageCanvas.Object, y);
        Logout(panel, y - 150);

        BuildAccountPopups(popups.Object, page, shop);
        if (shop is not null) shop._fb_gg_LoginPage = page._fb_gg_LoginPage;

        pageCanvas.Object.SetActive(false);
        holder.SetActive(true);
        BuildLanguagePanel();
        return page;
    }

    /// <summary>Shows the string table's text for <paramref name="key"/> in the current language.</summary>
    private static RectTransform CanvasRoot(string name, int order)
    {
        var root = SceneObject.Create<RectTransform>(name);
        root.AddComponent<Canvas>().SortingOrder = order;
        return (RectTransform)root.Transform;
    }

    private static SceneObject Panel(SceneObject canvas, string name, Vector2 size)
    {
        var dim = HomeUi.Ui("Dim", canvas).Stretch();
        dim.AddComponent<Image>().Color = Color.Black.WithAlpha(0.5f);
        var panel = HomeUi.Ui(name, dim.Object).Place(new Vector2(0.5f, 0.5f), size);
        var image = panel.AddComponent<Image>();
        image.Sprite = UiArt.Sprite("UI/popup_panel");
        image.Type = ImageType.Sliced;
        return panel.Object;
    }

    private static Label Title(SceneObject panel, string text, float y)
    {
        var title = HomeUi.Text(panel, "Title", text, 64, Ink, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)title.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(700, 100), new Vector2(0, y));
        return title;
    }

    private static Button Close(SceneObject panel)
    {
        var close = HomeUi.Ui("Close", panel).Place(new Vector2(1, 1), new Vector2(110, 110), new Vector2(-70, -70));
        var image = close.AddComponent<Image>();
        image.Sprite = UiArt.Sprite("UI/button_close");
        var button = close.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static RectTransform Row(SceneObject panel, string name, string caption, string? icon, ref float y)
    {
        var row = HomeUi.Ui(name + "Row", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(840, 130), new Vector2(0, y));
        var back = row.AddComponent<Image>();
        back.Sprite = HomeUi.RoundedBox(28);
        back.Type = ImageType.Sliced;
        back.Color = HomeUi.Blush.WithAlpha(0.7f);
        float left = 40;
        if (icon is not null)
        {
            var picture = HomeUi.Ui("Icon", row.Object).Place(new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(40, 0));
            picture.AddComponent<Image>().Sprite = UiArt.Sprite(icon);
            left = 150;
        }
        var label = HomeUi.Text(row.Object, "Caption", caption, 46, Ink, FontStyle.Bold);
        ((RectTransform)label.Transform).Place(new Vector2(0, 0.5f), new Vector2(420, 100), new Vector2(left, 0));
        if (caption.StartsWith("Settings_", StringComparison.Ordinal)) LanguageDisplay.Bind(label, caption);
        y -= 150;
        return row;
    }

    private static Button ImageButton(SceneObject parent, string name, string art, Vector2 anchor, Vector2 size, Vector2 at)
    {
        var rect = HomeUi.Ui(name, parent).Place(anchor, size, at);
        var image = rect.AddComponent<Image>();
        image.Sprite = UiArt.Sprite(art);
        if (UiArt.IsSliced(art)) image.Type = ImageType.Sliced;
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static Button CaptionButton(SceneObject parent, string name, string caption, string art, Vector2 anchor, Vector2 size, Vector2 at, float fontSize = 40)
    {
        var button = ImageButton(parent, name, art, anchor, size, at);
        var ink = art == "UI/button_secondary" ? HomeUi.DeepPlum : Color.White;
        var label = HomeUi.Text(button.Object, "Label", caption, fontSize, ink, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)label.Transform).Stretch(8);
        label.BestFit = true;
        label.MinFontSize = 22;
        label.MaxFontSize = fontSize;
        label.WordWrap = false;
        return button;
    }

    /// <summary>A switch row: the first button (off look) switches on, the second (on look) switches off.</summary>
    private static (Button Off, Button On) SwitchRow(SceneObject panel, string name, string caption, ref float y)
    {
        var row = Row(panel, name, caption, null, ref y);
        var off = ImageButton(row.Object, "Enable" + name, "UI/switch_off", new Vector2(1, 0.5f), new Vector2(176, 100), new Vector2(-120, 0));
        var on = ImageButton(row.Object, "Disable" + name, "UI/switch_on", new Vector2(1, 0.5f), new Vector2(176, 100), new Vector2(-120, 0));
        bool isOn = name == "Music" ? AudioManager.isBGMOn : AudioManager.isSFXOn;
        off.Object.SetActive(!isOn);
        on.Object.SetActive(isOn);
        return (off, on);
    }

    /// <summary>A provider row: "Link" while not linked, "Linked · Unlink" once linked.</summary>
    private static (Button Login, Button Logout) LinkRow(SceneObject panel, string provider, string icon, ref float y)
    {
        var row = Row(panel, provider, provider, icon, ref y);
        var login = CaptionButton(row.Object, provider + "Login", "Link", "UI/button_primary", new Vector2(1, 0.5f), new Vector2(260, 100), new Vector2(-150, 0));
        LanguageDisplay.Bind(login.GetComponentInChildren<Label>(includeInactive: true)!, "Settings_Link");
        var logout = CaptionButton(row.Object, provider + "Logout", "Unlink", "UI/button_secondary", new Vector2(1, 0.5f), new Vector2(260, 100), new Vector2(-150, 0));
        LanguageDisplay.Bind(logout.GetComponentInChildren<Label>(includeInactive: true)!, "Settings_Unlink");
        // "Linked" stands between the button and the row's end, clear of the provider's name in every language.
        var linked = LanguageDisplay.Bind(HomeUi.Text(logout.Object, "Linked", "Linked ✓", 30, HomeUi.Rose, FontStyle.Bold, TextAnchor.MiddleCenter), "Settings_Linked");
        ((RectTransform)linked.Transform).Place(new Vector2(1, 0.5f), new Vector2(140, 60), new Vector2(146, 0));
        linked.WordWrap = false;
        linked.BestFit = true;
        linked.MinFontSize = 18;
        linked.MaxFontSize = 30;
        logout.Object.SetActive(false);
        return (login, logout);
    }

    private static Button RowButton(SceneObject panel, string name, string caption, string icon, ref float y)
    {
        var row = Row(panel, name, caption, icon, ref y);
        var button = row.AddComponent<Button>();
        button.TargetGraphic = row.GetComponent<Image>();
        var arrow = HomeUi.Text(row.Object, "Arrow", "›", 80, Ink, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)arrow.Transform).Place(new Vector2(1, 0.5f), new Vector2(80, 100), new Vector2(-60, 0));
        return button;
    }

    /// <summary>The user id in a marquee; a tap copies it with a toast.</summary>
    private static void UserIdRow(SceneObject panel, SceneObject popups, ref float y)
    {
        var row = Row(panel, "UserId", "ID", null, ref y);
        var window = HomeUi.Ui("IdWindow", row.Object).Place(new Vector2(0, 0.5f), new Vector2(500, 80), new Vector2(130, 0));
        window.AddComponent<RectMask>();
        var text = HomeUi.Ui("IdText", window.Object).Place(new Vector2(0.5f, 0.5f), new Vector2(500, 80));
        var label = text.AddComponent<Label>();
        label.FontSize = 36;
        label.Color = HomeUi.Muted;
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = false;
        var marquee = row.AddComponent<AutoTextScroller>();
        marquee.userIDRect = text;
        var copy = ImageButton(row.Object, "Copy", "UI/icon_copy", new Vector2(1, 0.5f), new Vector2(90, 90), new Vector2(-70, 0));
        var userId = row.AddComponent<UIUserID>();
        userId.m_userId = label;
        userId.toastMsg = Toast(popups, "CopyToast", "Settings_IdCopied");
        copy.OnClick.AddListener(userId.CopyToClipboard);
    }

    private static SceneObject Toast(SceneObject parent, string name, string text)
    {
        var toast = HomeUi.Ui(name, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(760, 120), new Vector2(0, -640));
        var back = toast.AddComponent<Image>();
        back.Sprite = HomeUi.RoundedBox(40);
        back.Type = ImageType.Sliced;
        back.Color = HomeUi.DeepPlum.WithAlpha(0.92f);
        back.RaycastTarget = false;
        var label = HomeUi.Text(toast.Object, "Text", text, 40, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)label.Transform).Stretch(12);
        LanguageDisplay.Bind(label, text);
        toast.Object.SetActive(false);
        return toast.Object;
    }

    /// <summary>
    /// The help links on a bar that swipes sideways and, once let go, eases the button nearest its middle into the
    /// middle; the outer buttons peek in from the edges.
    /// </summary>
    private static void HelpBar(SceneObject panel, UISettingPage page, float y)
    {
        const float spacing = 210;
        var bar = HomeUi.Ui("HelpBar", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(840, 170), new Vector2(0, y));
        bar.AddComponent<RectMask>();
        bar.AddComponent<Image>().Color = Color.Clear;
        var view = bar.AddComponent<ScrollRectEx>();
        view.Horizontal = true;
        view.Vertical = false;
        view.Inertia = false;
        view.MovementType = MovementType.Unrestricted;
        // Button i sits i steps right of the strip's origin, so the strip at -step × i has button i in the middle.
        var strip = HomeUi.Ui("Buttons", bar.Object).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-spacing, 0));
        view.Content = strip;
        var centre = HomeUi.Ui("Centre", bar.Object).Place(new Vector2(0.5f, 0.5f), Vector2.Zero);
        (string Name, string Caption, string Icon, Action Click)[] links =
        [
            ("Email", "Settings_EmailUs", "UI/icon_mail", page.ButtonEmailUs),
            ("Rate", "Settings_RateUs", "UI/icon_star", page.ButtonRateUs),
            ("Social", "Settings_Follow", "UI/icon_social", page.ButtonInstagramUs),
            ("Feedback", "Settings_Report", "UI/icon_feedback", page.ButtonReportBug),
        ];
        var buttons = new RectTransform[links.Length];
        for (int i = 0; i < links.Length; i++)
        {
            var (name, caption, icon, click) = links[i];
            var holder = HomeUi.Ui(name, strip.Object).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 170), new Vector2(i * spacing, 0));
            var button = ImageButton(holder.Object, "Button", icon, new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(0, 22));
            button.OnClick.AddListener(click);
            var label = LanguageDisplay.Bind(HomeUi.Text(holder.Object, "Label", caption, 30, Ink, FontStyle.Bold, TextAnchor.MiddleCenter), caption);
            ((RectTransform)label.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 50), new Vector2(0, -52));
            label.RaycastTarget = false;
            buttons[i] = holder;
        }
        var shopBar = bar.AddComponent<UIShopBar>();
        shopBar.panel = strip;
        shopBar.bttn = buttons;
        shopBar.center = centre;
        var trigger = bar.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.BeginDrag, _ => shopBar.StartDrag());
        trigger.Add(EventTriggerType.EndDrag, _ => shopBar.EndDrag());
    }

    /// <summary>The terms: a button that opens a long text that scrolls only after a held press.</summary>
    private static (Button Open, Button Close, SceneObject View) Terms(SceneObject panel, SceneObject canvas, float y)
    {
        var open = CaptionButton(panel, "TermsButton", "Terms of use", "UI/button_secondary", new Vector2(0.5f, 0.5f), new Vector2(420, 110), new Vector2(0, y));
        LanguageDisplay.Bind(open.GetComponentInChildren<Label>(includeInactive: true)!, "Settings_Terms");
        var view = Panel(canvas, "TermsPanel", new Vector2(900, 1400));
        LanguageDisplay.Bind(Title(view, "Terms of use", 600), "Settings_Terms");
        var close = Close(view);
        var window = HomeUi.Ui("TermsWindow", view).Place(new Vector2(0.5f, 0.5f), new Vector2(780, 1080), new Vector2(0, -40));
        window.AddComponent<RectMask>();
        window.AddComponent<Image>().Color = Color.Clear;
        var scroll = window.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        var content = HomeUi.Ui("Content", window.Object);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1800);
        var text = HomeUi.Text(content.Object, "Text", TermsText, 34, Ink, alignment: TextAnchor.UpperLeft);
        ((RectTransform)text.Transform).Stretch();
        text.WordWrap = true;
        scroll.Content = content;
        scroll.Enabled = false;
        window.AddComponent<ScrollRectController>().scrollRect = scroll;
        view.Parent!.SetActive(false);
        // The panel's dim is what shows and hides.
        return (open, close, view.Parent!);
    }

    private const string TermsText =
        "These stories are yours to read and enjoy on this device. Gems, tickets and coins have no cash value and " +
        "stay with your account on our servers.\n\nLinking Facebook or Google lets you keep the same account on " +
        "another device; you can unlink it here at any time.\n\nWe keep your reading progress and settings on this " +
        "device, and your balances and linked sign-ins on our servers. We do not sell your data.\n\nPress and hold " +
        "the text to scroll it.\n\nQuestions? Use \"Email us\" on the settings page and tell us your ID.";

    private static void Logout(SceneObject panel, float y)
    {
        var button = CaptionButton(panel, "LogoutButton", "Logout", "UI/button_secondary", new Vector2(0.5f, 0.5f), new Vector2(420, 100), new Vector2(0, y), 36);
        button.Object.SetActive(false);
        var logout = button.AddComponent<UILogoutButton>();
        logout.m_nextScene = GameScenes.StartName;
        button.Object.SetActive(true);
    }

    /// <summary>The register reward's sign-in panel, the sign-in failure panel and the link toast.</summary>
    private static void BuildAccountPopups(SceneObject popups, UISettingPage page, UIShop? shop)
    {
        var signIn = Panel(popups, "SignInPanel", new Vector2(880, 900));
        Title(signIn, "Sign in for your reward", 330);
        var note = HomeUi.Text(signIn, "Note", "Link your account to Facebook or Google to claim 20 gems and 2 tickets.", 38, HomeUi.Muted, alignment: TextAnchor.MiddleCenter);
        ((RectTransform)note.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(720, 140), new Vector2(0, 200));
        note.WordWrap = true;
        var signInClose = Close(signIn);
        signInClose.OnClick.AddListener(() => signIn.Parent!.SetActive(false));
        var fb = CaptionButton(signIn, "FacebookButton", "Continue with Facebook", "UI/button_primary", new Vector2(0.5f, 0.5f), new Vector2(640, 130), new Vector2(0, 20));
        var gg = CaptionButton(signIn, "GoogleButton", "Continue with Google", "UI/button_primary", new Vector2(0.5f, 0.5f), new Vector2(640, 130), new Vector2(0, -150));
        page._fb_gg_LoginPage = signIn.Parent!;

        var failure = Panel(popups, "SignInFailed", new Vector2(860, 640));
        Title(failure, "Could not link", 200);
        page.shopToFacebookErrorText = FailureText(failure, "FacebookError", "Facebook sign-in did not finish. Please try again.");
        page.shopToGoogleErrorText = FailureText(failure, "GoogleError", "Google sign-in did not finish. Please try again.");
        page.linkTakenText = FailureText(failure, "TakenError", UISettingPage.GoogleTaken).GetComponent<Label>();
        var ok = CaptionButton(failure, "OkButton", "OK", "UI/button_primary", new Vector2(0.5f, 0.5f), new Vector2(360, 120), new Vector2(0, -200));
        ok.OnClick.AddListener(() => failure.Parent!.SetActive(false));
        page._fb_gg_LoginFalse = failure.Parent!;

        page.loginSuccessToast = [Toast(popups, "LinkToast", "Settings_AccountLinked")];

        var holder = new SceneObject("UIRegisterRewardLogin", signIn);
        var login = holder.AddComponent<UIRegisterRewardLogin>();
        login.uISettingPage = page;
        login.uIShop = shop;
        login.shopToFacebookLoginBtn = fb;
        login.shopToGoogleLoginBtn = gg;
        login.shopToFacebookErrorText = page.shopToFacebookErrorText;
        login.shopToGoogleErrorText = page.shopToGoogleErrorText;

        signIn.Parent!.SetActive(false);
        failure.Parent!.SetActive(false);
    }

    private static SceneObject FailureText(SceneObject panel, string name, string text)
    {
        var label = HomeUi.Text(panel, name, text, 40, Ink, alignment: TextAnchor.MiddleCenter);
        ((RectTransform)label.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(740, 220), new Vector2(0, 20));
        label.WordWrap = true;
        label.Object.SetActive(false);
        return label.Object;
    }

    /// <summary>
    /// The language panel of the kept language manager: the language page's list, a check mark on the language in
    /// use; a tap on an entry switches the interface's language.
    /// </summary>
    private static void BuildLanguagePanel()
    {
        if (MultiLanguageManager.instance is not { } language) return;
        var canvas = CanvasRoot("LanguageCanvas", LanguageOrder);
        var panel = Panel(canvas.Object, "LanguagePanel", new Vector2(860, 660));
        LanguageDisplay.Bind(Title(panel, "Language", 230), "Settings_Language");
        Close(panel).OnClick.AddListener(() => language.ButtonEnableLangSettingCanvas(false));

        const float rowHeight = 150, gap = 30, listTop = 150, listHeight = 400;
        var list = HomeUi.Ui("Languages", panel).Place(new Vector2(0.5f, 0.5f), new Vector2(740, listHeight), new Vector2(0, listTop - listHeight / 2));
        list.Object.SetActive(false);
        var stack = list.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = gap;
        stack.ChildControlHeight = false;
        stack.ChildControlWidth = true;
        stack.ChildAlignment = TextAnchor.UpperCenter;
        var page = list.AddComponent<LanguagePage>();
        page.languageTrans = list.Object;
        page.languageObj = new Template<LanguageObj>(parent => LanguageEntry(parent, rowHeight));
        list.Object.SetActive(true);

        int count = LanguageController.instance?.languageControlObj?.languageBars.Count ?? 2;
        var marks = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var mark = HomeUi.Ui("Selected" + i, panel).Place(new Vector2(0.5f, 0.5f), new Vector2(84, 84),
                new Vector2(280, listTop - rowHeight / 2 - i * (rowHeight + gap)));
            var image = mark.AddComponent<Image>();
            image.Sprite = UiArt.Sprite("UI/icon_check");
            image.RaycastTarget = false;
            marks[i] = image;
        }
        language.langSettingCanvas = canvas.Object;
        language.SelectedIcon = marks;
        foreach (var mark in marks) mark.Object.SetActive(false);
        if (language.ReadLangIndex() is var index && index >= 0 && index < marks.Length) marks[index].Object.SetActive(true);
        canvas.Object.SetActive(false);
    }

    /// <summary>One language entry: its badge and name; both of its buttons switch the interface to it.</summary>
    private static LanguageObj LanguageEntry(SceneObject parent, float height)
    {
        var row = HomeUi.Ui("LanguageObj", parent);
        row.SizeDelta = new Vector2(740, height);
        var entry = row.AddComponent<LanguageObj>();
        Button Look(string name, Color tint)
        {
            var look = HomeUi.Ui(name, row.Object).Stretch();
            var image = look.AddComponent<Image>();
            image.Sprite = HomeUi.RoundedBox(32);
            image.Type = ImageType.Sliced;
            image.Color = tint;
            var button = look.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(() => MultiLanguageManager.instance?.ButtonSelectLanguage(entry.number_Language));
            return button;
        }
        entry.selectBtn = Look("Select", HomeUi.Blush);
        entry.deselectBtn = Look("Deselect", HomeUi.Blush.WithAlpha(0.7f));
        var icon = HomeUi.Ui("Icon", row.Object).Place(new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(30, 0)).AddComponent<Image>();
        icon.RaycastTarget = false;
        entry.icon_language = icon;
        var name = HomeUi.Text(row.Object, "Name", "", 50, Ink, FontStyle.Bold);
        ((RectTransform)name.Transform).Place(new Vector2(0, 0.5f), new Vector2(400, 100), new Vector2(170, 0));
        name.RaycastTarget = false;
        entry.name_lanuage = name;
        return entry;
    }

    /// <summary>The story scene's settings: a gear at the top right opens music, sound and the way home.</summary>
    public static UIGameSettingPage BuildStory(SceneObject canvas)
    {
        // Top left, on a dark disc so it reads on any background; the top right holds the affection total.
        var disc = HomeUi.Ui("SettingsGear", canvas).Place(new Vector2(0, 1), new Vector2(120, 120), new Vector2(30, -30));
        var back = disc.AddComponent<Image>();
        back.Sprite = HomeUi.RoundedBox(60);
        back.Type = ImageType.Sliced;
        back.Color = HomeUi.DeepPlum.WithAlpha(0.55f);
        var gear = disc.AddComponent<Button>();
        gear.TargetGraphic = back;
        var icon = HomeUi.Ui("Gear", disc.Object).Stretch(14).AddComponent<Image>();
        icon.Sprite = UiArt.Sprite("UI/icon_settings");
        icon.RaycastTarget = false;
        var root = HomeUi.Ui("GameSettingPage", canvas).Stretch();
        root.Object.SetActive(false);
        var dim = root.AddComponent<Image>();
        dim.Color = Color.Black.WithAlpha(0.5f);
        var panel = HomeUi.Ui("Panel", root.Object).Place(new Vector2(0.5f, 0.5f), new Vector2(960, 820));
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = UiArt.Sprite("UI/popup_panel");
        panelImage.Type = ImageType.Sliced;
        LanguageDisplay.Bind(Title(panel.Object, "Settings", 300), "Settings_Title");
        Close(panel.Object).OnClick.AddListener(() => root.Object.SetActive(false));
        gear.OnClick.AddListener(() => root.Object.SetActive(true));

        var page = root.AddComponent<UIGameSettingPage>();
        float y = 150;
        (page.enableMusicBtn, page.disableMusicBtn) = SwitchRow(panel.Object, "Music", "Settings_Music", ref y);
        (page.enableSoundBtn, page.disableSoundBtn) = SwitchRow(panel.Object, "Sound", "Settings_Sound", ref y);
        page.backToHomeBtn = CaptionButton(panel.Object, "BackToHome", "Back to home", "UI/button_primary", new Vector2(0.5f, 0.5f), new Vector2(520, 130), new Vector2(0, -250));
        LanguageDisplay.Bind(page.backToHomeBtn.GetComponentInChildren<Label>(includeInactive: true)!, "Settings_BackToHome");
        return page;
    }
}
