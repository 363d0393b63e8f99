using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;
using static Reader.Scenes.StoryWindowsArt;
using static Reader.Scenes.StoryWindowsUi;

namespace Reader.Scenes;

/// <summary>What the affection builder placed in the story scene.</summary>
internal sealed record AffectionUiObjects(
    RectTransform Root, AffectionHandler Handler, AffectionBarDisplayer Bar, AffectionTotalDisplay Totals,
    ThornvaleStoryEndHandler Endings, Button TotalsToggle);

/// <summary>
/// Builds the story scene's affection pieces over the dialog boxes and choices, in drawing order: the totals panel
/// with its toggle; the tips icon, the tips tutorial overlay, the tip's message and the explanation page (four
/// siblings whose order the tutorial moves); the affection bar with its held-bar tutorial; and the full-affection
/// pictures on top. The ending handler sits on the same object.
/// </summary>
internal static partial class AffectionUiBuilder
{
    public static readonly Color Dim = Color.Black.WithAlpha(0.62f);

    public static AffectionUiObjects Build(SceneObject canvas)
    {
        var root = Ui("Affection", canvas).Stretch();
        root.Object.SetActive(false);
        var handler = root.Object.AddComponent<AffectionHandler>();
        var endings = root.Object.AddComponent<ThornvaleStoryEndHandler>();

        var (totals, toggle) = BuildTotals(root);
        // The tutorial moves these four by their positions among each other.
        var tips = Ui("Tips", root).Stretch();
        TipsIcon(tips, handler);
        TipsTutorial(tips, handler);
        TipMessage(tips, handler);
        TipsExplanation(tips, handler);
        var bar = BuildBar(root);
        FullAffection(root, handler);

        root.Object.SetActive(true);
        return new AffectionUiObjects(root, handler, bar, totals, endings, toggle);
    }

    /// <summary>The tips icon at the right edge, with its price; it is the buy button.</summary>
    private static void TipsIcon(RectTransform root, AffectionHandler handler)
    {
        var icon = Ui("TipsIcon", root);
        icon.Place(new Vector2(1, 1), new Vector2(170, 210), new Vector2(-190, -40));
        var picture = Ui("Icon", icon);
        picture.Place(new Vector2(0.5f, 1), new Vector2(150, 150));
        var image = picture.Picture("icon_tip");
        image.RaycastTarget = true;
        var button = icon.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        var price = Ui("Price", icon);
        price.Place(new Vector2(0.5f, 0), new Vector2(150, 60));
        price.Picture("balance_bar");
        var gem = Ui("Gem", price);
        gem.Place(new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(32, 0));
        gem.Picture("icon_gem");
        handler.affectionTipsCostText = Ui("Cost", price).Inset(58, 2, 14, 2).Text(36, Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        handler.affectionTipsIcon = icon.Object;
        handler.affectionTipsButton = button;
        button.OnClick.AddListener(() => _ = handler.ButtonBuyAffectionTips());
    }

    /// <summary>The two-page overlay of the tips tutorial: what tips are, then a pointer at the icon.</summary>
    private static void TipsTutorial(RectTransform root, AffectionHandler handler)
    {
        var overlay = Ui("TipsTutorial", root).Stretch();
        overlay.Picture("popup_dim", Dim).RaycastTarget = true;

        var p1 = Card(overlay, "Page1", new Vector2(900, 560), -520, "Affection tips",
            "Not sure what he wants to hear? A tip whispers what will win his heart.");
        var (next, _) = CardButton(p1, "Next");
        next.OnClick.AddListener(handler.ButtonEnterAffectionForceTipP2);

        var p2 = Card(overlay, "Page2", new Vector2(760, 330), -320, "Tap the tip", "Buy it once and read it as often as you like.");
        var pointer = Ui("Pointer", overlay);
        pointer.Place(new Vector2(1, 1), new Vector2(150, 150), new Vector2(-370, -40));
        pointer.Picture("tutorial_pointer");

        handler.affectionTipsForce = overlay.Object;
        handler.affectionForceP1 = p1.Object;
        handler.enterP2Button = next;
        handler.affectionForceP2 = p2.Object;
        handler.affectionForceP2Indicator = pointer.Object;
        overlay.Object.SetActive(false);
    }

    /// <summary>The bought tip's message, on a card at the top.</summary>
    private static void TipMessage(RectTransform root, AffectionHandler handler)
    {
        var card = Ui("TipMessage", root);
        card.Place(new Vector2(0.5f, 1), new Vector2(640, 320), new Vector2(-160, -80));
        card.Picture("popup_panel");
        var icon = Ui("Icon", card);
        icon.Place(new Vector2(0, 1), new Vector2(80, 80), new Vector2(50, -22));
        icon.Picture("icon_tip");
        var title = Ui("Title", card).Inset(150, 230, 40, 30).Text(40, Plum, TextAnchor.MiddleLeft, FontStyle.Bold);
        title.Text = "Affection tip";
        handler.affectionTipsMsgText = Ui("Text", card).Inset(50, 36, 50, 110).Text(34, Ink, TextAnchor.MiddleCenter);
        handler.affectionTipsMsg = card.Object;
    }

    /// <summary>
    /// The page shown the first time a tip is bought. Its dim lets taps through, so the story can go on to the
    /// choice it speaks of; only its button takes them, and then the option the tutorial points at is lifted.
    /// </summary>
    private static void TipsExplanation(RectTransform root, AffectionHandler handler)
    {
        var page = Ui("TipsExplanation", root).Stretch();
        page.Picture("popup_dim", Color.Black.WithAlpha(0.25f));
        var p1 = Card(page, "Page1", new Vector2(640, 500), -80, "A tip bought",
            "Tips show which options please him. Some stay locked until his affection is high enough.");
        p1.AnchoredPosition = new Vector2(-160, p1.AnchoredPosition.Y);
        var (ok, _) = CardButton(p1, "Show me");
        var p2 = Ui("Page2", page);
        p2.Place(new Vector2(0.5f, 1), new Vector2(640, 150), new Vector2(-160, -420));
        p2.Picture("panel_dialog_plain").RaycastTarget = true;
        Ui("Text", p2).Inset(50, 16, 50, 16).Text(36, Ink, TextAnchor.MiddleCenter).Text = "The option the tip speaks of is lit up.";
        p2.Object.SetActive(false);
        ok.OnClick.AddListener(() =>
        {
            p1.Object.SetActive(false);
            p2.Object.SetActive(true);
            handler.ButtonAffectionForceTipsDescP2();
        });
        handler.affectionTipsDescForce = page.Object;
        page.Object.SetActive(false);
    }

    /// <summary>The three full-affection pictures over everything, each closed by its button.</summary>
    private static void FullAffection(RectTransform root, AffectionHandler handler)
    {
        var pictures = new List<SceneObject?>();
        foreach (var name in AffectionHandler.LoveInterests)
        {
            var page = Ui("FullAffection_" + name, root).Stretch();
            page.Picture("popup_dim", Dim).RaycastTarget = true;
            var card = Ui("Picture", page);
            card.Place(new Vector2(0.5f), new Vector2(840, 1260), new Vector2(0, 30));
            card.Picture("affection_full_" + name);
            var close = Ui("Close", card);
            close.Place(new Vector2(1, 1), new Vector2(120, 120), new Vector2(-30, -30));
            var image = close.Picture("button_close");
            image.RaycastTarget = true;
            var button = close.Object.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(handler.ButtonCloseFullAffection);
            page.Object.SetActive(false);
            pictures.Add(page.Object);
        }
        handler.affectionFull = [.. pictures];
    }

    /// <summary>A cream card anchored to the top, <paramref name="top"/> from it, with a title and a text.</summary>
    internal static RectTransform Card(RectTransform parent, string name, Vector2 size, float top, string title, string text)
    {
        var card = Ui(name, parent);
        card.AnchorMin = card.AnchorMax = card.Pivot = new Vector2(0.5f, 1);
        card.SizeDelta = size;
        card.AnchoredPosition = new Vector2(0, top);
        card.Picture("popup_panel").RaycastTarget = true;
        var heading = Ui("Title", card);
        heading.AnchorMin = new Vector2(0, 1);
        heading.AnchorMax = new Vector2(1, 1);
        heading.Pivot = new Vector2(0.5f, 1);
        heading.SizeDelta = new Vector2(-120, 80);
        heading.AnchoredPosition = new Vector2(0, -44);
        var label = heading.Text(50, Plum, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.Text = title;
        bool withButton = size.Y >= 400;
        var body = Ui("Body", card).Inset(70, withButton ? 190 : 40, 70, 130).Text(38, Ink, TextAnchor.MiddleCenter);
        body.Text = text;
        return card;
    }

    /// <summary>The primary button at the bottom of a card.</summary>
    internal static (Button Button, Label Caption) CardButton(RectTransform card, string caption)
    {
        var rect = Ui("Button", card).Bottom(new Vector2(420, 130), 50);
        var image = rect.Picture("button_primary");
        image.RaycastTarget = true;
        var button = rect.Object.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Ui("Label", rect).Inset(16, 8, 16, 8).Text(48, Color.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.Text = caption;
        return (button, label);
    }
}
