/*
 * Builds the two panels that outlive the home scene and connects them to the current home screen.
 * Each tab gets a parentless canvas from KeptPage, a displayer component on it and the pictures,
 * gauges and labels that displayer fills. Activating the root comes last, and Build then reads the
 * displayers through their static instances. The screen receives the panels to show and hide, plus
 * callbacks that refresh them.
 */
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>
/// The home screen's "Affection" and "Endings" tabs: each a persistent panel on a canvas of its own that lives
/// across scenes (a later build's copy removes itself), placed between the header and the tab bar and handed to
/// the home screen, which hides them with its other pages and when it goes.
/// </summary>
internal static class HomeTabPanels
{
    /// <summary>Over the kept shelves and under the frame (header, balances, tab bar and pop-ups).</summary>
    public const int CanvasOrder = HomeScene.ShelvesOrder + 1;

    /// <summary>
    /// Gives both the picture size and the grid step in BuildEndingsTab, so changing it moves the
    /// endings as well.
    /// </summary>
    public static readonly Vector2 EndingSize = new(300, 450);

    public static void Build(SceneObject screenObject, UIMainScreen screen, float top)
    {
        BuildAffectionTab(top);
        BuildEndingsTab(top);
        // Goes through the static instances and not the objects just built: when a displayer from
        // an earlier visit is still alive, the new copy removes itself and the kept one must be
        // wired up. This relies on activation having set the instances by now.
        var affection = AffectionDisplayer.instance!;
        var endings = ThornvaleStoryProgressDisplayer.instance!;
        screen.m_affectionPanel = affection.affectionDisplayPanel;
        // Looks the instance up at each call instead of capturing it, so a refresh does nothing
        // once there is no displayer.
        screen.updateAffectionDisplay = () => AffectionDisplayer.instance?.UpdateAffectionDisplay();
        screen.m_storyProgressPanel = endings.thornvaleStoryProgressDisplayerPanel;
        screen.updateStoryProgressPanel = () => ThornvaleStoryProgressDisplayer.instance?.UpdateThornvaleStoryProgressPanel();
        // Sits on the home screen's object and so shares its lifetime, while the panels it lists
        // live on. That is how they get hidden when the screen goes.
        screenObject.AddComponent<KeptTabPanels>().panels = [affection.affectionDisplayPanel, endings.thornvaleStoryProgressDisplayerPanel];
    }

    /// <summary>A kept canvas with one page, hidden; the page sits where the home pages do.</summary>
    private static (SceneObject Root, RectTransform Page) KeptPage(string name, float top)
    {
        var root = SceneObject.Create<RectTransform>(name);
        // The caller adds the displayer and fills its fields while the root is inactive, then
        // activates it.
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var page = HomeUi.Ui("Page", root).Stretch();
        page.OffsetMax = new Vector2(0, -top);
        page.OffsetMin = new Vector2(0, HomeShell.TabBarHeight);
        // Hidden separately from the root: the displayer can be active on the root while its page
        // stays out of sight until the tab is opened.
        page.Object.SetActive(false);
        // Any name other than "AffectionTab" gets the endings heading, so a third kept page needs
        // its own case here.
        if (name == "AffectionTab") Heading(page, "Affection", "Home_Tab_Affection", "How close you are to the men of Thornvale", "Home_Affection_Desc");
        else Heading(page, "Endings", "Home_Tab_Endings", "The endings you have reached shine in full colour", "Home_Endings_Desc");
        return (root, page);
    }

    private static void Heading(RectTransform page, string title, string titleKey, string subtitle, string subtitleKey)
    {
        var heading = HomeUi.Text(page.Object, "Title", title, 64, HomeUi.Plum, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)heading.Transform).Place(new Vector2(0.5f, 1), new Vector2(900, 100), new Vector2(0, -50));
        LanguageDisplay.Bind(heading, titleKey);
        var line = HomeUi.Text(page.Object, "Subtitle", subtitle, 36, HomeUi.Muted, FontStyle.Italic, TextAnchor.MiddleCenter);
        ((RectTransform)line.Transform).Place(new Vector2(0.5f, 1), new Vector2(960, 60), new Vector2(0, -145));
        LanguageDisplay.Bind(line, subtitleKey);
    }

    private static void BuildAffectionTab(float top)
    {
        var (root, page) = KeptPage("AffectionTab", top);
        var tab = root.AddComponent<AffectionDisplayer>();
        tab.affectionDisplayPanel = page.Object;
        (tab.dravikSlider, tab.dravikRelationshipText, tab.dravikPointsText) = Card(page, "dravik", "Dravik", 0);
        (tab.tobekSlider, tab.tobekRelationshipText, tab.tobekPointsText) = Card(page, "tobek", "Tobek", 1);
        (tab.caspenSlider, tab.caspenRelationshipText, tab.caspenPointsText) = Card(page, "caspen", "Caspen", 2);
        // Must follow the assignments above, so the displayer wakes with its panel, sliders and
        // labels in place, and must precede Build's reading of the instance.
        root.SetActive(true);
    }

    /// <summary>One love interest's card: portrait, name, level word, heart gauge and points.</summary>
    private static (Slider, Label, Label) Card(RectTransform page, string name, string label, int index)
    {
        // The name is an identifier that also selects the portrait, as in UI/chibi_dravik, while
        // the label is shown as given and not bound to a language key. The result is gauge, level,
        // points; the last two are both labels, so the compiler would not notice them swapped.
        var card = HomeUi.Box(page.Object, "Card_" + name, Color.White.WithAlpha(0.92f), 36);
        var rect = (RectTransform)card.Transform;
        // Cards step down by 360 and are 330 tall, leaving gaps of 30: index 0 sits at -220, 1 at
        // -580 and 2 at -940.
        rect.Place(new Vector2(0.5f, 1), new Vector2(980, 330), new Vector2(0, -220 - index * 360));
        var portrait = HomeUi.Ui("Portrait", card.Object);
        portrait.Place(new Vector2(0, 0.5f), new Vector2(240, 240), new Vector2(40, 0));
        var image = portrait.AddComponent<Image>();
        image.Sprite = UiArt.Sprite("UI/chibi_" + name);
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var title = HomeUi.Text(card.Object, "Name", label, 60, HomeUi.DeepPlum, FontStyle.Bold);
        ((RectTransform)title.Transform).Place(new Vector2(0, 1), new Vector2(380, 90), new Vector2(320, -40));
        var level = HomeUi.Text(card.Object, "Level", "", 44, HomeUi.Rose, FontStyle.Italic, TextAnchor.MiddleRight);
        ((RectTransform)level.Transform).Place(new Vector2(1, 1), new Vector2(300, 90), new Vector2(-50, -40));
        var points = HomeUi.Text(card.Object, "Points", "", 36, HomeUi.Muted, FontStyle.Normal, TextAnchor.MiddleRight);
        ((RectTransform)points.Transform).Place(new Vector2(1, 0), new Vector2(300, 60), new Vector2(-50, 40));

        // Stretches with the card from 290 units off the left edge, clear of the portrait, to 50
        // off the right. On the 980-wide card that gives a gauge row 640 wide and 70 tall.
        var row = HomeUi.Ui("Gauge", card.Object);
        row.AnchorMin = new Vector2(0, 0);
        row.AnchorMax = new Vector2(1, 0);
        row.Pivot = new Vector2(0.5f, 0);
        row.OffsetMin = new Vector2(290, 110);
        row.OffsetMax = new Vector2(-50, 180);
        var bar = AffectionUiBuilder.HeartBar(row, new Vector2(0, 5), 60);
        return (bar, level, points);
    }

    private static void BuildEndingsTab(float top)
    {
        var (root, page) = KeptPage("EndingsTab", top);
        var tab = root.AddComponent<ThornvaleStoryProgressDisplayer>();
        tab.thornvaleStoryProgressDisplayerPanel = page.Object;
        Image Ending(string name, int index)
        {
            // Fills a grid of three columns row by row, centred on the middle column. Index 4
            // gives column 1, row 1, so x = 0 and y = -230 - 490 = -720; index 0 gives x = -330
            // and y = -230.
            int column = index % 3, row = index / 3;
            var rect = HomeUi.Ui("Ending_" + name, page.Object);
            rect.Place(new Vector2(0.5f, 1), EndingSize,
                new Vector2((column - 1) * (EndingSize.X + 30), -230 - row * (EndingSize.Y + 40)));
            var image = rect.AddComponent<Image>();
            image.Sprite = UiArt.Sprite("UI/ending_" + name);
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            return image;
        }
        // The index alone decides the place: the three love interests fill the top row, the other
        // endings the row below.
        tab.dravikEnding = Ending("dravik", 0);
        tab.tobekEnding = Ending("tobek", 1);
        tab.caspenEnding = Ending("caspen", 2);
        tab.normalEnding = Ending("normal", 3);
        tab.allCharacterEnding = Ending("all", 4);
        tab.aloneCharacterEnding = Ending("alone", 5);
        root.SetActive(true);
    }
}
