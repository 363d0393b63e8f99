using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;

namespace Reader.Scenes;

// The balance row and the tab bar.
internal static partial class HomeShell
{
    private static void BalanceRow(SceneObject parent, UIMainScreen screen, float headerHeight)
    {
        var row = HomeUi.Ui("Balances", parent);
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0.5f, 1);
        row.SizeDelta = new Vector2(0, BalanceRowHeight);
        row.AnchoredPosition = new Vector2(0, -headerHeight);
        row.AddComponent<Image>().Color = HomeUi.Cream.WithAlpha(0.92f);

        (screen.m_gemBtn, screen.m_gemLabel) = Balance(row.Object, "Gems", "UI/icon_gem", -360);
        (screen.m_ticketBtn, screen.m_ticketLabel) = Balance(row.Object, "Tickets", "UI/icon_ticket", 0);
        (screen.m_coinBtn, screen.m_coinLabel) = Balance(row.Object, "Coins", "UI/icon_coin", 360);
    }

    /// <summary>One balance: a bar with its icon, the amount and a plus; the whole bar is the button.</summary>
    private static (Button, Label) Balance(SceneObject parent, string name, string icon, float x)
    {
        var bar = HomeUi.Ui(name, parent).Place(new Vector2(0.5f, 0.5f), new Vector2(330, 92), new Vector2(x, 0));
        var image = bar.AddComponent<Image>();
        image.Sprite = UiArt.Sprite("UI/balance_bar");
        image.Type = ImageType.Sliced;
        var button = bar.AddComponent<Button>();
        button.TargetGraphic = image;

        var picture = HomeUi.Ui("Icon", bar.Object).Place(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(30, 0));
        picture.AddComponent<Image>().Sprite = UiArt.Sprite(icon);
        picture.GetComponent<Image>()!.RaycastTarget = false;

        var amount = HomeUi.Text(bar.Object, "Amount", "", 44, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)amount.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(170, 80), new Vector2(8, 0));
        amount.WordWrap = false;
        amount.BestFit = true;
        amount.MinFontSize = 24;
        amount.MaxFontSize = 44;

        var plus = HomeUi.Ui("Plus", bar.Object).Place(new Vector2(1, 0.5f), new Vector2(70, 70), new Vector2(-40, 0));
        plus.AddComponent<Image>().Sprite = UiArt.Sprite("UI/button_plus");
        plus.GetComponent<Image>()!.RaycastTarget = false;
        return (button, amount);
    }

    private static void TabBar(SceneObject parent, UIMainScreen screen)
    {
        var bar = HomeUi.Ui("TabBar", parent);
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, TabBarHeight);
        bar.AddComponent<Image>().Sprite = HomeUi.Gradient("HomeTabBar", HomeUi.Rose, HomeUi.DeepPlum);

        var captions = new Label?[6];
        var on = new SceneObject?[6];
        var off = new SceneObject?[6];
        float width = 1f / Tabs.Length;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (number, caption, key) = Tabs[i];
            var tab = HomeUi.Ui("Tab" + caption, bar.Object);
            tab.AnchorMin = new Vector2(i * width, 0);
            tab.AnchorMax = new Vector2((i + 1) * width, 1);
            tab.SizeDelta = Vector2.Zero;
            var hit = tab.AddComponent<Image>();
            hit.Color = Color.Clear;
            var button = tab.AddComponent<Button>();
            button.TargetGraphic = hit;

            off[number] = TabBack(tab.Object, "Off", "UI/tab_off");
            on[number] = TabBack(tab.Object, "On", "UI/tab_on");
            var label = HomeUi.Text(tab.Object, "Caption", caption, 36, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter);
            ((RectTransform)label.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 60));
            label.BestFit = true;
            label.MinFontSize = 24;
            label.MaxFontSize = 36;
            label.WordWrap = false;
            LanguageDisplay.Bind(label, key);
            captions[number] = label;

            switch (number)
            {
                case 0: screen.m_homeBtn = button; break;
                case 1: screen.m_bookmarkBtn = button; break;
                case 3: screen.m_shopBtn = button; break;
                case 4: button.OnClick.AddListener(screen.ButtonAffection); break;
                case 5: button.OnClick.AddListener(screen.ButtonStoryProgress); break;
            }
        }
        screen.downBarText = captions;
        screen.iconOn = on;
        screen.iconOff = off;
        screen.colorOn = Color.White;
        screen.colorOff = HomeUi.Plum;
    }

    private static SceneObject TabBack(SceneObject tab, string name, string art)
    {
        var back = HomeUi.Ui(name, tab).Place(new Vector2(0.5f, 0.5f), new Vector2(196, 150));
        var image = back.AddComponent<Image>();
        image.Sprite = UiArt.Sprite(art);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return back.Object;
    }
}
