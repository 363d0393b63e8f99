using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>The card of a built-in book: its small cover over its title and first hashtag.</summary>
internal static class OfflineBookCard
{
    public static UIOfflineBook Build(SceneObject parent, Vector2 size, OfflineBook? book)
    {
        var root = HomeUi.Ui("OfflineBook", parent).Place(new Vector2(0, 1), size);
        root.Object.SetActive(false);
        var background = root.AddComponent<Image>();
        background.Sprite = HomeUi.RoundedBox(24);
        background.Type = ImageType.Sliced;
        background.Color = Color.White;

        float coverHeight = (size.X - 16) * 1.5f;
        var frame = HomeUi.Box(root.Object, "CoverFrame", HomeUi.Placeholder, 18);
        ((RectTransform)frame.Transform).Place(new Vector2(0.5f, 1), new Vector2(size.X - 16, coverHeight), new Vector2(0, -8));
        frame.RaycastTarget = false;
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
        var card = root.AddComponent<UIOfflineBook>();
        card.cover = cover;
        card.m_title = title;
        card.hashtagDisplay = hashtag;
        card.m_btn = button;
        card.m_offlineBook = book;
        root.Object.SetActive(true);
        return card;
    }
}
