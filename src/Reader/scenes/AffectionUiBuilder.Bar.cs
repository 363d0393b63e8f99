using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using static Reader.Scenes.StoryWindowsArt;
using static Reader.Scenes.StoryWindowsUi;

namespace Reader.Scenes;

// The affection bar at the right edge with its held-bar tutorial, and the totals panel with its toggle.
internal static partial class AffectionUiBuilder
{
    /// <summary>The bar's units are half a canvas pixel: it moves 90 units (180 px) between out of view and in view.</summary>
    public const float BarScale = 2f;

    public static readonly Vector2 BarSize = new(75, 320);

    private static AffectionBarDisplayer BuildBar(RectTransform root)
    {
        var holder = Ui("AffectionBar", root).Stretch();
        var bar = holder.Object.AddComponent<AffectionBarDisplayer>();
        HeldTutorial(holder, bar);

        var scaled = Ui("Scaled", holder);
        scaled.Place(new Vector2(1, 0.62f), Vector2.Zero);
        scaled.LocalScale = new Vector2(BarScale);
        var container = Ui("Container", scaled);
        container.AnchorMin = container.AnchorMax = new Vector2(1, 0.5f);
        container.Pivot = new Vector2(0, 0.5f);
        container.SizeDelta = BarSize;
        container.AnchoredPosition = new Vector2(AffectionBarDisplayer.OutX, 0);
        container.Picture("affection_bar_panel");

        var chibi = Ui("Chibi", container);
        chibi.Place(new Vector2(0.5f, 1), new Vector2(66, 66), new Vector2(0, -5));
        var chibiImage = chibi.Picture("chibi_dravik");

        var gauge = Ui("Gauge", container);
        gauge.Place(new Vector2(0.5f, 0), new Vector2(30, 214), new Vector2(0, 36));
        gauge.Picture("gauge_track_vertical").PreserveAspect = false;
        var fill = Ui("Fill", gauge).Stretch().Picture("gauge_fill_vertical");
        fill.PreserveAspect = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 0;
        fill.FillAmount = 0;
        var slider = gauge.Object.AddComponent<Slider>();
        slider.Interactable = false;
        slider.OnValueChanged.AddListener(value => fill.FillAmount = value);

        var heart = Ui("Heart", container);
        heart.Place(new Vector2(0.5f, 0), new Vector2(44, 44), new Vector2(0, 12));
        heart.Picture("icon_heart");

        bar.affectionSlider = slider;
        bar.container = container;
        bar.chibiIcon = chibiImage;
        bar.chibiDravik = Get("chibi_dravik");
        bar.chibiTobek = Get("chibi_tobek");
        bar.chibiCaspen = Get("chibi_caspen");
        return bar;
    }

    /// <summary>The page under a held bar: two pages about affection; the close button wakes up after the fill.</summary>
    private static void HeldTutorial(RectTransform holder, AffectionBarDisplayer bar)
    {
        var page = Ui("HeldTutorial", holder).Stretch();
        page.Picture("popup_dim", Dim).RaycastTarget = true;
        var p1 = Card(page, "Page1", new Vector2(780, 560), -520, "Affection",
            "Every choice can win his heart. The bar at the edge shows how close you are.");
        var (next, _) = CardButton(p1, "Next");
        next.OnClick.AddListener(bar.ButtonEnterPage2);
        var p2 = Card(page, "Page2", new Vector2(780, 560), -520, "Why it matters",
            "Enough affection opens locked options and leads you to your ending.");
        var (close, _) = CardButton(p2, "Got it");
        close.OnClick.AddListener(bar.ButtonCloseForceAffectionBarHold);
        foreach (var card in new[] { p1, p2 }) card.AnchoredPosition = new Vector2(-80, card.AnchoredPosition.Y);
        p2.Object.SetActive(false);

        bar.closeForceAffectionPage = page.Object;
        bar.forceTipsP1 = p1.Object;
        bar.forceTipsP2 = p2.Object;
        bar.enterPage2Button = next;
        bar.closeForceAffectionButton = close;
        page.Object.SetActive(false);
    }

    /// <summary>The heart at the top right that toggles a card with one bar per love interest.</summary>
    private static (AffectionTotalDisplay Totals, Button Toggle) BuildTotals(RectTransform root)
    {
        var holder = Ui("AffectionTotals", root).Stretch();
        var totals = holder.Object.AddComponent<AffectionTotalDisplay>();

        var toggle = Ui("Toggle", holder);
        toggle.Place(new Vector2(1, 1), new Vector2(130, 130), new Vector2(-40, -60));
        var icon = toggle.Picture("icon_heart");
        icon.RaycastTarget = true;
        var button = toggle.Object.AddComponent<Button>();
        button.TargetGraphic = icon;
        button.OnClick.AddListener(totals.ButtonTogglePanel);

        var panel = Ui("Panel", holder);
        panel.Place(new Vector2(1, 1), new Vector2(760, 690), new Vector2(-40, -270));
        panel.Picture("popup_panel").RaycastTarget = true;
        var title = Ui("Title", panel);
        title.Place(new Vector2(0.5f, 1), new Vector2(600, 80), new Vector2(0, -50));
        title.Text(50, Plum, TextAnchor.MiddleCenter, FontStyle.Bold).Text = "Affection";
        totals.dravikSlider = TotalsRow(panel, "dravik", "Dravik", 0).Bar;
        totals.tobekSlider = TotalsRow(panel, "tobek", "Tobek", 1).Bar;
        totals.caspenSlider = TotalsRow(panel, "caspen", "Caspen", 2).Bar;
        totals.totalAffectionPanel = panel.Object;
        return (totals, button);
    }

    private static (Slider Bar, RectTransform Row) TotalsRow(RectTransform panel, string name, string label, int index)
    {
        var row = Ui("Row_" + name, panel);
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.SizeDelta = new Vector2(-130, 140);
        row.AnchoredPosition = new Vector2(0, -150 - index * 165);
        var chibi = Ui("Chibi", row);
        chibi.Place(new Vector2(0, 0.5f), new Vector2(130, 130));
        chibi.Picture("chibi_" + name);
        var caption = Ui("Name", row);
        caption.AnchorMin = new Vector2(0, 0.5f);
        caption.AnchorMax = new Vector2(1, 1);
        caption.OffsetMin = new Vector2(160, 0);
        caption.OffsetMax = new Vector2(0, -6);
        caption.Text(40, Ink, TextAnchor.MiddleLeft, FontStyle.Bold).Text = label;
        return (HeartBar(row, new Vector2(160, 18), 60), row);
    }

    /// <summary>A horizontal heart gauge from <paramref name="left"/> to the row's right edge, with the heart at its start.</summary>
    internal static Slider HeartBar(RectTransform row, Vector2 left, float height)
    {
        var track = Ui("Bar", row);
        track.AnchorMin = new Vector2(0, 0);
        track.AnchorMax = new Vector2(1, 0);
        track.Pivot = new Vector2(0.5f, 0);
        track.OffsetMin = new Vector2(left.X + 30, left.Y);
        track.OffsetMax = new Vector2(0, left.Y + height);
        track.Picture("bar_track");
        var area = Ui("FillArea", track).Stretch(6);
        var fill = Ui("Fill", area);
        fill.Picture("bar_fill");
        var slider = track.Object.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        var heart = Ui("Heart", track);
        heart.Place(new Vector2(0, 0.5f), new Vector2(height + 24, height + 24), new Vector2(-30, 0));
        heart.Picture("icon_heart");
        return slider;
    }
}
