using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using static Reader.Scenes.StoryWindowsArt;
using static Reader.Scenes.StoryWindowsUi;

namespace Reader.Scenes;

// The choice window with its option buttons, and the forced-choice tutorial page.
internal static partial class StoryWindowsBuilder
{
    public static readonly Vector2 OptionSize = new(920, 150);
    public const float OptionSpacing = 30;

    private static UIChoiceWindow BuildChoiceWindow(RectTransform canvas)
    {
        var windowRoot = Ui("ChoiceWindow", canvas).Stretch();
        var window = windowRoot.Object.AddComponent<UIChoiceWindow>();
        var panel = Ui("Panel", windowRoot).Stretch();
        window.m_window = panel.Object;

        window.alignPos_Char = Ui("AlignCharacter", panel).Bottom(new Vector2(1000, 900), BoxBottom + BoxSize.Y + 100);
        window.alignPos_Narrator = Ui("AlignNarrator", panel).Bottom(new Vector2(1000, 900), BoxBottom + BoxSize.Y + 60);

        var options = Ui("Options", window.alignPos_Char).Stretch();
        options.Object.AddComponent<CanvasGroup>();
        var column = options.Object.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = column.ChildControlHeight = false;
        column.ChildAlignment = TextAnchor.LowerCenter;
        column.Spacing = OptionSpacing;
        window.m_instantiateArea = options.Object;
        window.instantiateAreaRT = options;
        window.m_choiceTemplate = new Template<UIChoice>(BuildOption);
        return window;
    }

    /// <summary>One option: a rose button when free, a plum one with a gem price when priced, a lock when locked.</summary>
    private static UIChoice BuildOption(SceneObject parent)
    {
        var rect = Ui("Option", parent);
        rect.SizeDelta = OptionSize;
        var group = rect.Object.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        var tap = rect.TapArea();
        var option = rect.Object.AddComponent<UIChoice>();
        option.canvasGroup = group;
        option.buyBtn = tap;

        var normal = Ui("Free", rect).Stretch();
        var normalImage = normal.Picture("button_primary");
        var priced = Ui("Priced", rect).Stretch();
        var pricedImage = priced.Picture("button_choice_priced");
        option.normalBg = normal.Object;
        option.gemBgOutlayer = priced.Object;
        option.choiceBg = [normalImage, pricedImage];

        option.infoText = Ui("Text", rect).Inset(56, 22, 56, 22).Text(40, Color.White, TextAnchor.MiddleCenter);
        option.infoText.LineSpacing = 1.05f;
        option.infoText.BalanceLines = true;

        var price = Ui("Price", rect);
        price.AnchorMin = price.AnchorMax = price.Pivot = new Vector2(1, 0.5f);
        price.SizeDelta = new Vector2(150, 84);
        price.AnchoredPosition = new Vector2(-34, 0);
        price.Picture("nametag", Color.FromBytes(0x2E, 0x12, 0x33, 0xD0));
        var gem = Ui("Gem", price);
        gem.AnchorMin = gem.AnchorMax = gem.Pivot = new Vector2(0, 0.5f);
        gem.SizeDelta = new Vector2(58);
        gem.AnchoredPosition = new Vector2(14, 0);
        gem.Picture("icon_gem");
        option.gemCostText = Ui("Cost", price).Inset(72, 6, 16, 6).Text(40, Gold, TextAnchor.MiddleCenter, FontStyle.Bold);
        option.gemCostText.WordWrap = false;
        option.gemBg = price.Object;

        var paid = Ui("Paid", price);
        paid.AnchorMin = paid.AnchorMax = paid.Pivot = new Vector2(0, 0.5f);
        paid.SizeDelta = new Vector2(70);
        paid.AnchoredPosition = new Vector2(8, 0);
        paid.Picture("icon_paid");
        var check = Ui("Check", paid);
        check.AnchorMin = check.AnchorMax = check.Pivot = new Vector2(1, 0);
        check.SizeDelta = new Vector2(40);
        check.AnchoredPosition = new Vector2(10, -6);
        check.Text(36, Color.FromBytes(0x7C, 0xE0, 0x9A), TextAnchor.MiddleCenter, FontStyle.Bold).Text = "✓";
        option.gemPaid = paid.Object;

        var locked = Ui("Lock", rect);
        locked.AnchorMin = locked.AnchorMax = locked.Pivot = new Vector2(0, 0.5f);
        locked.SizeDelta = new Vector2(84);
        locked.AnchoredPosition = new Vector2(44, 0);
        locked.Picture("icon_lock");
        option.affectionLock = locked.Object;

        paid.Object.SetActive(false);
        locked.Object.SetActive(false);
        var fit = rect.Object.AddComponent<ChoiceLabelFit>();
        fit.label = option.infoText;
        fit.leftBadge = locked.Object;
        fit.rightBadge = price.Object;
        fit.baseHeight = OptionSize.Y;
        return option;
    }

    /// <summary>The page that explains priced options; only the lifted option shows through its dim.</summary>
    private static ChoiceForceTutorHandler BuildChoiceForceTutor(RectTransform canvas)
    {
        var holder = Ui("ChoiceForceTutor", canvas).Stretch();
        var tutor = holder.Object.AddComponent<ChoiceForceTutorHandler>();
        var page = Ui("Page", holder).Stretch();
        var dim = page.Picture("popup_dim", Color.Black.WithAlpha(0.62f));
        dim.RaycastTarget = true;

        var card = Ui("Card", page);
        card.AnchorMin = card.AnchorMax = card.Pivot = new Vector2(0.5f, 1);
        card.SizeDelta = new Vector2(900, 440);
        card.AnchoredPosition = new Vector2(0, -220);
        card.Picture("popup_panel");
        var icon = Ui("Gem", card);
        icon.AnchorMin = icon.AnchorMax = icon.Pivot = new Vector2(0.5f, 1);
        icon.SizeDelta = new Vector2(110);
        icon.AnchoredPosition = new Vector2(0, -50);
        icon.Picture("icon_gem");
        var title = Ui("Title", card).Inset(80, 230, 80, 170).Text(50, Plum, TextAnchor.MiddleCenter, FontStyle.Bold);
        title.Text = "Premium choices";
        var body = Ui("Body", card).Inset(90, 60, 90, 220).Text(38, Ink, TextAnchor.MiddleCenter);
        body.Text = "Options marked with a gem open special scenes. Pay once and they stay yours in this book.";
        tutor.choiceForceTutorPage = page.Object;
        page.Object.SetActive(false);
        return tutor;
    }
}
