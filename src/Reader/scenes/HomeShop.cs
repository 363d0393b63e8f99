/*
 * Builds the shop page's object tree and fills in the UIShop component that runs it. Build makes
 * the two tab buttons, the balances and then one page per currency, each page stacking a bonus
 * card, its packs and a closing note. The pieces UIShop needs come back from the helpers as tuples
 * and go straight into its fields. The shop stays inactive until those fields are set, and it
 * starts on the gem tab. Captions get English text first and are then bound to a language key,
 * except prices and the balance amounts.
 */
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>
/// The shop page: a gem tab and a ticket tab, the two balances, the sign-in bonus of each tab and its packs. The
/// packs' buy buttons are placed but take no press: this build has no payment provider.
/// </summary>
internal static class HomeShop
{
    /// <summary>
    /// The amounts are text because they also form the object names and the language keys: changing
    /// "330" here needs a matching key Shop_Pack_gems_330.
    /// </summary>
    private static readonly (string Amount, string Price)[] GemPacks = [("60", "$0.99"), ("330", "$4.99"), ("700", "$9.99"), ("1500", "$19.99")];
    private static readonly (string Amount, string Price)[] TicketPacks = [("5", "$0.99"), ("12", "$1.99"), ("30", "$4.99")];

    public static UIShop Build(SceneObject page)
    {
        var root = HomeUi.Ui("Shop", page).Stretch();
        // Inactive while it is being put together, so that UIShop does not start running with its
        // button, label and page fields still null.
        root.Object.SetActive(false);
        var shop = root.AddComponent<UIShop>();

        (shop._gemPageBtn, shop.diamondOn) = Tab(root.Object, "GemTab", ("Gems", "Shop_Tab_Gems"), "UI/icon_gem", -235);
        (shop._ticketPageBtn, shop.ticketOn) = Tab(root.Object, "TicketTab", ("Tickets", "Shop_Tab_Tickets"), "UI/icon_ticket", 235);

        var balances = HomeUi.Ui("Balances", root.Object).Place(new Vector2(0.5f, 1), new Vector2(1000, 90), new Vector2(0, -360));
        shop.m_gemLabel = Balance(balances.Object, "Gems", "UI/icon_gem", -230);
        shop.m_ticketLabel = Balance(balances.Object, "Tickets", "UI/icon_ticket", 230);

        // Each page is a vertical stack, so the order of the calls is the order on screen: bonus
        // card first, then the packs and their note.
        var gemPage = Page(root.Object, "GemPage");
        (shop._gemRegRewardBtn_login, shop._gemRegRewardBtn_claim) =
            SignInBonus(gemPage, "UI/icon_gem", ("20 free gems", "Shop_SignInBonus_Gems"));
        Packs(gemPage, GemPacks, "gems", "UI/icon_gem");
        var ticketPage = Page(root.Object, "TicketPage");
        (shop._ticketRegRewardBtn_login, shop._ticketRegRewardBtn_claim) =
            SignInBonus(ticketPage, "UI/icon_ticket", ("2 free tickets", "Shop_SignInBonus_Tickets"));
        Packs(ticketPage, TicketPacks, "tickets", "UI/icon_ticket");
        shop._gemPageObj = gemPage;
        shop._ticketPageObj = ticketPage;
        // The starting state has to agree in three places: the gem tab's lit face on, the ticket
        // tab's off, and the ticket page hidden. The gem page needs no call because it was never
        // deactivated.
        shop.diamondOn!.SetActive(true);
        shop.ticketOn!.SetActive(false);
        ticketPage.SetActive(false);

        // Sets only the shop's own state. HomeShell.Build calls this under an inactive holder, so
        // nothing shows until the shop page and that holder are active too.
        root.Object.SetActive(true);
        return shop;
    }

    /// <summary>
    /// The button itself wears the unlit face, and a child named "On" covers it with the lit one.
    /// Switching a tab therefore means toggling just that child, which is why it is returned with
    /// the button.
    /// </summary>
    private static (Button, SceneObject) Tab(SceneObject parent, string name, (string Text, string Key) caption, string icon, float x)
    {
        var tab = HomeUi.Ui(name, parent).Place(new Vector2(0.5f, 1), new Vector2(440, 120), new Vector2(x, -220));
        var off = tab.AddComponent<Image>();
        off.Sprite = UiArt.Sprite("UI/tab_off");
        off.Type = ImageType.Sliced;
        var button = tab.AddComponent<Button>();
        button.TargetGraphic = off;
        TabFace(tab.Object, caption, icon, HomeUi.Plum);
        var on = HomeUi.Ui("On", tab.Object).Stretch();
        var onImage = on.AddComponent<Image>();
        onImage.Sprite = UiArt.Sprite("UI/tab_on");
        onImage.Type = ImageType.Sliced;
        // The lit face covers the whole button, so it takes no raycasts and leaves the press to
        // the image beneath.
        onImage.RaycastTarget = false;
        TabFace(on.Object, caption, icon, Color.White);
        return (button, on.Object);
    }

    /// <summary>
    /// Called twice per tab with the same caption and key, differing in ink, so the lit and unlit
    /// faces line up and both follow the language.
    /// </summary>
    private static void TabFace(SceneObject parent, (string Text, string Key) caption, string icon, Color ink)
    {
        var picture = HomeUi.Ui("Icon", parent).Place(new Vector2(0, 0.5f), new Vector2(90, 90), new Vector2(60, 0));
        picture.AddComponent<Image>().Sprite = UiArt.Sprite(icon);
        picture.GetComponent<Image>()!.RaycastTarget = false;
        var label = HomeUi.Text(parent, "Caption", caption.Text, 46, ink, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)label.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(260, 90), new Vector2(40, 0));
        label.WordWrap = false;
        label.RaycastTarget = false;
        LanguageDisplay.Bind(label, caption.Key);
    }

    /// <summary>
    /// Returns an empty label for UIShop to fill. Rich text is on, so markup in the amount is
    /// styled rather than shown literally.
    /// </summary>
    private static Label Balance(SceneObject parent, string name, string icon, float x)
    {
        var holder = HomeUi.Ui(name, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(400, 90), new Vector2(x, 0));
        var picture = HomeUi.Ui("Icon", holder.Object).Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(90, 0));
        picture.AddComponent<Image>().Sprite = UiArt.Sprite(icon);
        var label = HomeUi.Text(holder.Object, "Amount", "", 44, HomeUi.Plum, FontStyle.Bold);
        ((RectTransform)label.Transform).Place(new Vector2(0, 0.5f), new Vector2(200, 80), new Vector2(190, 0));
        label.WordWrap = false;
        label.RichText = true;
        return label;
    }

    private static SceneObject Page(SceneObject parent, string name)
    {
        var page = HomeUi.Ui(name, parent).Stretch();
        // Starts 465 units down to clear the tabs, offset by 220, and the balances, offset by 360.
        // Moving either row means adjusting this inset.
        page.OffsetMax = new Vector2(0, -465);
        var stack = HomeUi.Stack(page, spacing: 16, new Padding(40, 40, 10, 10));
        // Without this, spare height would be shared out among the cards; now they keep the
        // heights given by Tall and the rest stays empty below.
        stack.ChildForceExpandHeight = false;
        return page.Object;
    }

    /// <summary>The once-only bonus for a signed-in account: a sign-in button, and the claim button that replaces it.</summary>
    private static (Button Login, Button Claim) SignInBonus(SceneObject page, string icon, (string Text, string Key) title)
    {
        var card = HomeUi.Box(page, "SignInBonus", HomeUi.Rose.WithAlpha(0.16f), 28).Tall(220);
        var picture = HomeUi.Ui("Icon", card.Object).Place(new Vector2(0, 0.5f), new Vector2(130, 130), new Vector2(40, 0));
        picture.AddComponent<Image>().Sprite = UiArt.Sprite(icon);
        // Heading and note split the space around the card's middle: the heading's lower edge is
        // at 40 - 35 = 5 and the note's upper edge at -40 + 45 = 5, so they meet without
        // overlapping.
        var heading = HomeUi.Text(card.Object, "Title", title.Text, 48, HomeUi.Plum, FontStyle.Bold, TextAnchor.MiddleLeft);
        ((RectTransform)heading.Transform).Place(new Vector2(0, 0.5f), new Vector2(500, 70), new Vector2(200, 40));
        LanguageDisplay.Bind(heading, title.Key);
        var text = HomeUi.Text(card.Object, "Note", "Sign in with Facebook or Google to collect them once.", 30, HomeUi.Ink, alignment: TextAnchor.UpperLeft);
        ((RectTransform)text.Transform).Place(new Vector2(0, 0.5f), new Vector2(500, 90), new Vector2(200, -40));
        text.WordWrap = true;
        LanguageDisplay.Bind(text, "Shop_SignInBonus_Desc");
        var login = ActionButton(card.Object, "LoginButton", "Sign in", "UI/button_secondary", "Shop_SignIn");
        var claim = ActionButton(card.Object, "ClaimButton", "Claim", "UI/button_gold", "Shop_Claim");
        // ActionButton puts both buttons in the same spot, so one must be hidden whenever the
        // other shows. Sign-in is the one visible at first.
        claim.Object.SetActive(false);
        return (login, claim);
    }

    /// <summary>A button with its caption, bound to <paramref name="key"/> when given (a price is the same in every language).</summary>
    private static Button ActionButton(SceneObject parent, string name, string caption, string art, string? key = null)
    {
        var rect = HomeUi.Ui(name, parent).Place(new Vector2(1, 0.5f), new Vector2(250, 120), new Vector2(-30, 0));
        var image = rect.AddComponent<Image>();
        image.Sprite = UiArt.Sprite(art);
        image.Type = ImageType.Sliced;
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = image;
        // The caption colour follows from the art's name: plum on the secondary button, white on
        // any other. New art that needs dark ink has to be added to this test.
        var ink = art == "UI/button_secondary" ? HomeUi.Plum : Color.White;
        var label = HomeUi.Text(rect.Object, "Label", caption, 44, ink, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)label.Transform).Stretch(10);
        if (key is not null) LanguageDisplay.Bind(label, key);
        return button;
    }

    /// <summary>The packs, each with its price on a buy button that takes no press.</summary>
    private static void Packs(SceneObject page, (string Amount, string Price)[] packs, string unit, string icon)
    {
        foreach (var (amount, price) in packs)
        {
            var row = HomeUi.Box(page, "Pack" + amount, Color.White, 28).Tall(130);
            var picture = HomeUi.Ui("Icon", row.Object).Place(new Vector2(0, 0.5f), new Vector2(100, 100), new Vector2(60, 0));
            picture.AddComponent<Image>().Sprite = UiArt.Sprite(icon);
            var label = HomeUi.Text(row.Object, "Amount", amount + " " + unit, 46, HomeUi.Ink, FontStyle.Bold);
            ((RectTransform)label.Transform).Place(new Vector2(0, 0.5f), new Vector2(400, 80), new Vector2(220, 0));
            // The unit is both shown and part of the key: "gems" with "60" shows "60 gems" and
            // binds Shop_Pack_gems_60, so rewording the unit changes the keys as well.
            LanguageDisplay.Bind(label, $"Shop_Pack_{unit}_{amount}");
            var buy = ActionButton(row.Object, "BuyButton", price, "UI/button_primary");
            buy.Interactable = false;
        }
        // Made after the loop so that the stack puts it under the last pack. Tall returns the
        // label it was given, which keeps the chain usable.
        var note = HomeUi.Text(page, "NoStore", "Purchases are not available in this version.", 30, HomeUi.Muted, FontStyle.Italic, TextAnchor.MiddleCenter).Tall(60);
        note.WordWrap = true;
        LanguageDisplay.Bind(note, "Shop_NoStore");
    }
}
