using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>A card of the banner carousel: the book's wide banner cover.</summary>
internal static class HomeBannerCard
{
    public static readonly Vector2 Size = new(960, 480);

    public static UIBook Build(SceneObject parent)
    {
        var root = HomeUi.Ui("BannerCard", parent).Place(new Vector2(0, 1), Size);
        var background = root.AddComponent<Image>();
        background.Sprite = HomeUi.RoundedBox(32);
        background.Type = ImageType.Sliced;
        background.Color = HomeUi.Plum;

        var loading = HomeUi.Text(root.Object, "Loading", "♥", 120, HomeUi.Rose.WithAlpha(0.6f), alignment: TextAnchor.MiddleCenter);
        ((RectTransform)loading.Transform).Stretch();

        var cover = HomeUi.Ui("Cover", root.Object).Stretch(6).AddComponent<Image>();
        cover.Color = Color.Clear;
        cover.RaycastTarget = false;

        var button = root.AddComponent<Button>();
        button.TargetGraphic = background;
        HomeUi.HoverFrame(button, 32);
        var card = root.AddComponent<UIBook>();
        card.cover = cover;
        card.m_loading = loading.Object;
        card.button = button;
        button.OnClick.AddListener(card.OnClick);
        return card;
    }
}
