/*
 * Builds the overlay as a dimmed full-screen layer with a panel, two offline book cards and a
 * "Maybe later" button, then hands it to the first-play manager. The manager and the offline
 * bookshelf must both exist before Build runs, since the card handlers are bound to those
 * instances. A card click goes to the shelf and then to the manager, while the later button only
 * hides the layer.
 */
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.API;
using Kestro.Story;
using Kestro.Story.UI;

namespace Reader.Scenes;

/// <summary>
/// The first-play overlay over the home screen: the two built-in books offered to a reader who has not played
/// yet. A pick starts that book's chapter at once; "Maybe later" leaves the overlay for this visit. The kept
/// first-play manager decides whether it shows.
/// </summary>
internal static class FirstPlayOverlay
{
    public static readonly Vector2 CardSize = new(340, 630);

    public static void Build(SceneObject canvas)
    {
        // Without either instance nothing is built, so the home screen simply has no overlay.
        if (FirstPlayManager.instance is not { } manager || UIOfflineBookshelf.instance is not { } shelf) return;
        var root = HomeUi.Ui("FirstPlayUI", canvas).Stretch();
        // Stretched over the whole canvas and left as a hit target, so clicks beside the panel
        // stop here and do not reach the home screen.
        var dim = root.AddComponent<Image>();
        dim.Sprite = UiArt.Sprite("UI/popup_dim");
        dim.Type = ImageType.Sliced;
        dim.Color = Color.Black.WithAlpha(0.6f);

        var panel = HomeUi.Ui("Panel", root.Object).Place(new Vector2(0.5f, 0.5f), new Vector2(960, 1240));
        var background = panel.AddComponent<Image>();
        background.Sprite = UiArt.Sprite("UI/popup_panel");
        background.Type = ImageType.Sliced;
        var title = HomeUi.Text(panel.Object, "Title", "Your first story is on us", 60, HomeUi.DeepPlum, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)title.Transform).Place(new Vector2(0.5f, 1), new Vector2(860, 100), new Vector2(0, -110));
        var note = HomeUi.Text(panel.Object, "Note", "Pick one of our free books and start reading now.", 36, HomeUi.Ink, alignment: TextAnchor.MiddleCenter);
        ((RectTransform)note.Transform).Place(new Vector2(0.5f, 1), new Vector2(820, 100), new Vector2(0, -200));
        note.WordWrap = true;

        // The cards are 340 wide with centres at -200 and 200, so they span -370 to -30 and 30 to
        // 370: a gap of 60, inside the holder's 800.
        var cards = HomeUi.Ui("Books", panel.Object).Place(new Vector2(0.5f, 0.5f), new Vector2(800, CardSize.Y), new Vector2(0, -20));
        var first = OfflineBookCard.Build(cards.Object, CardSize, OfflineBook.Load(BackendId.Offline1));
        ((RectTransform)first.Transform).Place(new Vector2(0.5f, 0.5f), CardSize, new Vector2(-200, 0));
        var second = OfflineBookCard.Build(cards.Object, CardSize, OfflineBook.Load(BackendId.Offline2));
        ((RectTransform)second.Transform).Place(new Vector2(0.5f, 0.5f), CardSize, new Vector2(200, 0));
        foreach (var card in new[] { first, second })
        {
            // The shelf's listener is added first and receives the event's argument; the manager's
            // ignores it and is told only that a pick was made.
            card.m_ClickBtnEvent.AddListener(shelf.OnFirstClick);
            card.m_ClickBtnEvent.AddListener(_ => manager.OnClick_DisableOfflineBookBtn());
        }

        var later = HomeUi.Ui("LaterButton", panel.Object).Place(new Vector2(0.5f, 0), new Vector2(420, 110), new Vector2(0, 100));
        var laterImage = later.AddComponent<Image>();
        laterImage.Sprite = UiArt.Sprite("UI/button_secondary");
        laterImage.Type = ImageType.Sliced;
        var laterButton = later.AddComponent<Button>();
        laterButton.TargetGraphic = laterImage;
        var caption = HomeUi.Text(later.Object, "Label", "Maybe later", 42, HomeUi.Plum, FontStyle.Bold, TextAnchor.MiddleCenter);
        ((RectTransform)caption.Transform).Stretch(8);
        // Hides the layer and nothing more: neither the manager nor any stored setting is told
        // here, so the choice is not remembered by this handler.
        laterButton.OnClick.AddListener(() => root.Object.SetActive(false));

        // Comes last because the manager needs the finished root and both cards' buttons.
        manager.AssignFirstPlayUI(root.Object, first.m_btn, second.m_btn, null);
    }
}
