using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>
/// The frame of the home scene: a row of gem, ticket and coin balances under the header, a tab bar at the bottom,
/// and the pages it switches (the home page the home scene built, bookmarks, shop, affection, endings), all driven
/// by <see cref="UIMainScreen"/>.
/// </summary>
internal static partial class HomeShell
{
    public const float BalanceRowHeight = 124;
    public const float TabBarHeight = 176;

    /// <summary>The tabs in the bar, left to right, with their tab numbers and their captions' keys.</summary>
    public static readonly (int Number, string Caption, string Key)[] Tabs =
    [
        (0, "Home", "Home_Tab_Home"), (1, "Bookmarks", "Home_Tab_Bookmarks"), (3, "Shop", "Home_Tab_Shop"),
        (4, "Affection", "Home_Tab_Affection"), (5, "Endings", "Home_Tab_Endings"),
    ];

    /// <summary>
    /// Frames <paramref name="homePage"/> (the home scene's page, below a header <paramref name="headerHeight"/>
    /// tall) on <paramref name="canvas"/>; gives the screen component.
    /// </summary>
    public static UIMainScreen Build(SceneObject canvas, RectTransform homePage, float headerHeight)
    {
        var holder = HomeUi.Ui("MainScreen", canvas).Stretch();
        holder.Object.SetActive(false);
        var screen = holder.AddComponent<UIMainScreen>();
        holder.AddComponent<CacheBookshelfController>();
        holder.AddComponent<Image>().Color = Color.Clear;
        holder.GetComponent<Image>()!.RaycastTarget = false;

        float top = headerHeight + BalanceRowHeight;
        homePage.OffsetMax = new Vector2(0, -top);
        homePage.OffsetMin = new Vector2(0, TabBarHeight);
        screen.m_homePage = homePage.Object;
        screen.m_bookmarkPage = Page(holder.Object, "BookmarkPage", "Bookmarks", "Home_Tab_Bookmarks", top);
        screen.m_shopPage = Page(holder.Object, "ShopPage", "Shop", "Home_Tab_Shop", top);
        HomeTabPanels.Build(holder.Object, screen, top);
        HomeBookmarks.Build(screen.m_bookmarkPage);
        screen.uIShop = HomeShop.Build(screen.m_shopPage);

        BalanceRow(holder.Object, screen, headerHeight);
        TabBar(holder.Object, screen);

        screen.DisableAllMainUI();
        homePage.Object.SetActive(true);
        holder.Object.SetActive(true);
        return screen;
    }

    private static SceneObject Page(SceneObject parent, string name, string title, string key, float top)
    {
        var page = HomeUi.Ui(name, parent).Stretch();
        page.OffsetMax = new Vector2(0, -top);
        page.OffsetMin = new Vector2(0, TabBarHeight);
        var heading = HomeUi.Text(page.Object, "Title", title, 64, HomeUi.Plum, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)heading.Transform).Place(new Vector2(0.5f, 1), new Vector2(900, 120), new Vector2(0, -90));
        LanguageDisplay.Bind(heading, key);
        return page.Object;
    }
}
