using System.Numerics;
using Folio;
using Folio.Popups;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using static Reader.Scenes.BookDetailsUi;

namespace Reader.Scenes;

/// <summary>
/// The home scene's pop-ups of the book details: "UIPopupBookDetails", the story list "UIPopupSelectStory", the
/// restart pop-up "UIPopupRestartBook" and "UIPopupNotEnoughTicket", all hidden, under the given canvas.
/// </summary>
internal static class BookDetailsPopups
{
    public static UIBookDetails Build(SceneObject canvas)
    {
        var details = Details(canvas);
        StoryList(canvas);
        Restart(canvas);
        NotEnoughTicket(canvas);
        return details;
    }

    private static UIBookDetails Details(SceneObject canvas)
    {
        var (popup, panel) = Popup(UIBookDetails.PopupName, canvas, new Vector2(960, 1560));
        var details = popup.AddComponent<UIBookDetails>();
        details.offlinebook1 = Kestro.Story.OfflineBook.Load(Kestro.API.BackendId.Offline1);
        details.offlinebook2 = Kestro.Story.OfflineBook.Load(Kestro.API.BackendId.Offline2);

        var cover = Picture("Cover", panel.Object, "UI/popup_header");
        cover.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(480, 640), new Vector2(0, -130));
        cover.PreserveAspect = true;
        popup.ImageSlots.Add(cover);
        details.bookCover_Large = cover;

        var title = Text("BookTitle", panel.Object, "", 60, Ink, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(860, 90), new Vector2(0, -800));
        // A long title (a built-in book shows its chapter's here) shrinks onto its line instead of running into the
        // chapter line under it.
        ShrinkToFit(title, 32);
        var firstChapter = Text("FirstChapterTitle", panel.Object, "", 1, Ink);
        firstChapter.Object.SetActive(false);
        var bookDesc = Text("BookDescription", panel.Object, "", 1, Ink);
        bookDesc.Object.SetActive(false);
        popup.LabelSlots.Add(title);
        popup.LabelSlots.Add(firstChapter);
        popup.LabelSlots.Add(bookDesc);
        details.m_bookTitleText = title;

        var chapterTitle = Text("ChapterTitle", panel.Object, "", 46, Plum, FontStyle.Bold);
        chapterTitle.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(860, 70), new Vector2(0, -900));
        details.m_chapterTitleText = chapterTitle;

        var chapterDesc = Text("ChapterDescription", panel.Object, "", 38, Ink);
        chapterDesc.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(820, 230), new Vector2(0, -990));
        ShrinkToFit(chapterDesc, 26);
        details.m_chapterDesc = chapterDesc;

        var (play, playLabel) = Button("PlayButton", panel.Object, "UI/button_primary", "Play Now");
        play.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(520, 150), new Vector2(0, 150));
        playLabel.RectTransform.Stretch(16);
        playLabel.RectTransform.OffsetMax = new Vector2(-110, -16);
        play.OnClick.AddListener(details.OnPlayButtonClicked);
        details.playButton = play;
        details.playText = playLabel;
        var ticket = Picture("TicketIcon", play.Object, "UI/icon_ticket");
        ticket.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(80, 80), new Vector2(-80, 0));
        ticket.PreserveAspect = true;
        details.playTicketIcon = ticket.Object;

        var (favourite, _) = Button("FavouriteButton", panel.Object, "UI/button_plus", "", 1);
        favourite.RectTransform().Place(new Vector2(0, 0), new Vector2(120, 120), new Vector2(120, 165));
        favourite.OnClick.AddListener(details.OnClick_AddMyFavouriteList);
        details.adMyFavouriteBtn = favourite;
        details.addMyFavourite_Icon = favourite.GetComponent<Image>();
        details.addMyFavourite_notdoneSprite = UiArt.Sprite("UI/button_plus");
        details.addMyFavourite_doneSprite = UiArt.Sprite("UI/icon_heart");

        var (restart, _) = Button("RestartButton", panel.Object, "UI/button_restart", "", 1);
        restart.RectTransform().Place(new Vector2(1, 0), new Vector2(120, 120), new Vector2(-120, 165));
        restart.OnClick.AddListener(details.OnClick_RestartBtn);

        var (close, _) = Button("CloseButton", panel.Object, "UI/button_close", "", 1);
        close.RectTransform().Place(new Vector2(1, 1), new Vector2(110, 110), new Vector2(-40, -40));
        close.OnClick.AddListener(() => popup.Hide());

        details.toastMsg = [Toast(panel.Object, "AddedToast", "Added to your favourites"), Toast(panel.Object, "RemovedToast", "Removed from your favourites")];
        return details;
    }

    private static SceneObject Toast(SceneObject parent, string name, string text)
    {
        var box = Picture(name, parent, "UI/nametag");
        box.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(640, 100), new Vector2(0, 340));
        Text("Label", box.Object, text, 36, Color.White).RectTransform.Stretch(12);
        box.Object.SetActive(false);
        return box.Object;
    }

    private static void StoryList(SceneObject canvas)
    {
        var (popup, panel) = Popup(UIBookDetails.StoryListPopup, canvas, new Vector2(800, 600));
        var list = popup.AddComponent<UIStoryList>();
        list.m_nextScene = GameScenes.StoryName;
        list.m_list = panel.Object;
        list.m_template = new Template<UIDocument<Kestro.Story.Story>>(parent =>
        {
            var row = Ui("UIStory", parent).Place(new Vector2(0.5f), new Vector2(700, 160));
            var story = row.AddComponent<UIStory>();
            story.m_storyId = Text("Name", row.Object, "", 44, Ink, FontStyle.Bold);
            story.m_storyId.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(700, 70), new Vector2(0, -40));
            story.m_time = Text("Time", row.Object, "", 36, Plum);
            story.m_time.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(700, 60), new Vector2(0, 40));
            return story;
        });
    }

    private static void Restart(SceneObject canvas)
    {
        var (popup, panel) = Popup(UIBookDetails.RestartPopup, canvas, new Vector2(900, 820));
        var restart = popup.AddComponent<UIPopupRestartBook>();

        var choice = Ui("Choice", panel.Object).Stretch();
        var heading = Text("Title", choice.Object, "Restart", 60, Ink, FontStyle.Bold);
        heading.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(800, 100), new Vector2(0, -120));
        var (book, _) = Button("RestartBookButton", choice.Object, "UI/button_primary", "Restart Whole Book", 48);
        book.RectTransform().Place(new Vector2(0.5f), new Vector2(620, 140), new Vector2(0, 40));
        var (chapter, chapterCaption) = Button("RestartChapterButton", choice.Object, "UI/button_secondary", "Restart Chapter", 48);
        chapterCaption.Color = Plum;
        chapter.RectTransform().Place(new Vector2(0.5f), new Vector2(620, 140), new Vector2(0, -140));

        var confirm = Ui("Confirm", panel.Object).Stretch();
        var icon = Picture("Icon", confirm.Object, "UI/button_restart");
        icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(140, 140), new Vector2(0, -130));
        var title = Text("Title", confirm.Object, "", 56, Ink, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(800, 90), new Vector2(0, -260));
        var desc = Text("Description", confirm.Object, "", 40, Ink);
        desc.RectTransform.Place(new Vector2(0.5f), new Vector2(780, 200), new Vector2(0, -20));
        var (yes, _) = Button("YesButton", confirm.Object, "UI/button_primary", "Yes", 52);
        yes.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(480, 140), new Vector2(0, 120));
        confirm.Object.SetActive(false);

        var (close, _) = Button("CloseButton", panel.Object, "UI/button_close", "", 1);
        close.RectTransform().Place(new Vector2(1, 1), new Vector2(110, 110), new Vector2(-40, -40));
        close.OnClick.AddListener(() => popup.Hide());

        restart.resetChooiceObj = choice.Object;
        restart.resetConfirmObj = confirm.Object;
        restart.restartBookBtn = book;
        restart.restartChapterBtn = chapter;
        restart.confirmYesBtn = yes;
        restart.closeBtn = close;
        restart.confirmTitle = title;
        restart.confirmDesc = desc;
        restart.restartIcon = icon;
        restart.restartBookImg = UiArt.Sprite("UI/button_restart");
        restart.restartChapterImg = UiArt.Sprite("UI/button_restart");
    }

    private static void NotEnoughTicket(SceneObject canvas)
    {
        var (popup, panel) = Popup(UIBookDetails.NotEnoughTicketPopup, canvas, new Vector2(880, 720));
        var notice = popup.AddComponent<UINotEnoughTicket>();
        var icon = Picture("Icon", panel.Object, "UI/icon_ticket");
        icon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(160, 160), new Vector2(0, -150));
        icon.PreserveAspect = true;
        var title = Text("Title", panel.Object, "Not enough tickets", 56, Ink, FontStyle.Bold);
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(800, 90), new Vector2(0, -300));
        var desc = Text("Description", panel.Object, "Each new chapter takes one ticket.", 40, Ink);
        desc.RectTransform.Place(new Vector2(0.5f), new Vector2(760, 120), new Vector2(0, -40));
        var (get, getCaption) = Button("GetNowButton", panel.Object, "UI/button_gold", "Get now", 52);
        getCaption.Color = Ink;
        get.RectTransform().Place(new Vector2(0.5f, 0), new Vector2(480, 140), new Vector2(0, 110));
        get.OnClick.AddListener(notice.ButtonGetNow);
        var (close, _) = Button("CloseButton", panel.Object, "UI/button_close", "", 1);
        close.RectTransform().Place(new Vector2(1, 1), new Vector2(110, 110), new Vector2(-40, -40));
        close.OnClick.AddListener(() => popup.Hide());
    }

    private static RectTransform RectTransform(this Component component) => (RectTransform)component.Transform;

    private static void ShrinkToFit(Label label, float smallest)
    {
        label.BestFit = true;
        label.MinFontSize = smallest;
        label.MaxFontSize = label.FontSize;
    }
}
