using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>A book card of a shelf or a library section: the small cover over the title and the first hashtag.</summary>
internal static class HomeBookCard
{
    public static UIBook Build(SceneObject parent, Vector2 size)
    {
        var root = HomeUi.Ui("BookCard", parent).Place(new Vector2(0, 1), size);
        var background = root.AddComponent<Image>();
        background.Sprite = HomeUi.RoundedBox(24);
        background.Type = ImageType.Sliced;
        background.Color = Color.White;

        float coverHeight = (size.X - 16) * 1.5f;
        var frame = HomeUi.Box(root.Object, "CoverFrame", HomeUi.Placeholder, 18);
        ((RectTransform)frame.Transform).Place(new Vector2(0.5f, 1), new Vector2(size.X - 16, coverHeight), new Vector2(0, -8));
        frame.RaycastTarget = false;

        var loading = HomeUi.Text(frame.Object, "Loading", "♥", 72, HomeUi.Rose.WithAlpha(0.5f), alignment: TextAnchor.MiddleCenter);
        ((RectTransform)loading.Transform).Stretch();

        // Under the cover, for as long as its pixels are on their way (the loading mark goes once the cover is set).
        var waiting = HomeUi.Text(frame.Object, "CoverPlaceholder", "♥", 72, HomeUi.Rose.WithAlpha(0.3f), alignment: TextAnchor.MiddleCenter);
        ((RectTransform)waiting.Transform).Stretch();

        var cover = HomeUi.Ui("Cover", frame.Object).Stretch(0).AddComponent<Image>();
        cover.Color = Color.Clear;
        cover.RaycastTarget = false;

        var title = HomeUi.Text(root.Object, "Title", "", 32, HomeUi.Ink, FontStyle.Bold, TextAnchor.UpperLeft);
        ((RectTransform)title.Transform).Place(new Vector2(0, 1), new Vector2(size.X - 28, 44), new Vector2(14, -coverHeight - 20));
        title.WordWrap = false;
        title.BestFit = true;
        title.MinFontSize = 22;
        title.MaxFontSize = 32;

        var hashtag = HomeUi.Text(root.Object, "Hashtag", "", 26, HomeUi.Rose, alignment: TextAnchor.UpperLeft);
        ((RectTransform)hashtag.Transform).Place(new Vector2(0, 1), new Vector2(size.X - 28, 36), new Vector2(14, -coverHeight - 66));
        hashtag.WordWrap = false;

        var button = root.AddComponent<Button>();
        button.TargetGraphic = background;
        HomeUi.HoverFrame(button, 24);
        // The card wakes once its values are set, so its view-count pictures are ready for the first status.
        root.Object.SetActive(false);
        var card = root.AddComponent<UIBook>();
        card.cover = cover;
        card.m_title = title;
        card.hashtagDisplay = hashtag;
        card.m_loading = loading.Object;
        card.button = button;
        card.m_status_new = Badge(frame.Object, "StatusNew", "NEW", HomeUi.Rose);
        card.m_status_pickup = Badge(frame.Object, "StatusPickUp", "PICK", Color.FromBytes(0xC8, 0x8A, 0x2E));
        card.m_status_draft = Badge(frame.Object, "StatusDraft", "DRAFT", HomeUi.Muted);
        card.viewCountImage = ViewCountImage(frame.Object);
        card.viewCountSpriteData =
        [
            new UIBook.ViewCountSprite { spriteName = "Hot", vcSprite = UiArt.Sprite("UI/icon_heart") },
            new UIBook.ViewCountSprite { spriteName = "Popular", vcSprite = StoryStageParticles.Star },
        ];
        button.OnClick.AddListener(card.OnClick);
        root.Object.SetActive(true);
        return card;
    }

    /// <summary>A hidden pill with a word, at the cover's upper left.</summary>
    private static Image Badge(SceneObject cover, string name, string caption, Color colour)
    {
        var badge = HomeUi.Box(cover, name, colour, 18);
        ((RectTransform)badge.Transform).Place(new Vector2(0, 1), new Vector2(124, 48), new Vector2(12, -12));
        badge.RaycastTarget = false;
        var label = HomeUi.Text(badge.Object, "Label", caption, 26, Color.White, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)label.Transform).Stretch();
        label.WordWrap = false;
        badge.Object.SetActive(false);
        return badge;
    }

    /// <summary>A hidden mark at the cover's upper right, for the view-count picture.</summary>
    private static Image ViewCountImage(SceneObject cover)
    {
        var picture = HomeUi.Ui("ViewCount", cover).Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-12, -12)).AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Object.SetActive(false);
        return picture;
    }
}
