using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using static Reader.Scenes.BookDetailsUi;

namespace Reader.Scenes;

/// <summary>The story scene's chapter pop-ups: the end-of-chapter pop-up, the not-enough-gems notice and the writer's note, hidden.</summary>
internal static class ChapterPopups
{
    public static (UIPopupEndChapter EndChapter, UINotEnoughGems NotEnoughGems, UIPopupWriterSpeech WriterSpeech) Build(SceneObject canvas) =>
        (EndChapter(canvas), NotEnoughGems(canvas), WriterSpeech(canvas));

    private static UIPopupEndChapter EndChapter(SceneObject canvas)
    {
        var (popup, panel) = Popup("UIPopupEndChapter", canvas, new Vector2(900, 900));
        var end = popup.AddComponent<UIPopupEndChapter>();
        end.view = popup;
        var heart = Picture("Heart", panel.Object, "UI/icon_heart");
        heart.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(180, 180), new Vector2(0, -160));
        heart.PreserveAspect = true;
        end.titleText = Text("Title", panel.Object, "", 64, Ink, FontStyle.Bold);
        end.titleText.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(820, 100), new Vector2(0, -330));
        end.descText = Text("Description", panel.Object, "", 42, Ink);
        end.descText.RectTransform.Place(new Vector2(0.5f), new Vector2(780, 200), new Vector2(0, -30));
        var (next, caption) = Button("ContinueButton", panel.Object, "UI/button_primary", "", 56);
        ((RectTransform)next.Transform).Place(new Vector2(0.5f, 0), new Vector2(540, 150), new Vector2(0, 130));
        end.continueBtn = next;
        end.btnText = caption;
        return end;
    }

    private static UINotEnoughGems NotEnoughGems(SceneObject canvas)
    {
        var (popup, panel) = Popup("UINotEnoughGems", canvas, new Vector2(860, 660));
        var notice = popup.AddComponent<UINotEnoughGems>();
        notice.view = popup;
        var gem = Picture("Icon", panel.Object, "UI/icon_gem");
        gem.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(160, 160), new Vector2(0, -140));
        gem.PreserveAspect = true;
        Text("Title", panel.Object, "Not enough gems", 56, Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(780, 90), new Vector2(0, -290));
        Text("Description", panel.Object, "Collect more gems to make this choice.", 40, Ink)
            .RectTransform.Place(new Vector2(0.5f), new Vector2(760, 120), new Vector2(0, -40));
        var (ok, _) = Button("CloseButton", panel.Object, "UI/button_primary", "OK", 52);
        ((RectTransform)ok.Transform).Place(new Vector2(0.5f, 0), new Vector2(420, 140), new Vector2(0, 110));
        notice.closeBtn = ok;
        return notice;
    }

    private static UIPopupWriterSpeech WriterSpeech(SceneObject canvas)
    {
        var (popup, panel) = Popup("UIPopupWriterSpeech", canvas, new Vector2(900, 900));
        var note = popup.AddComponent<UIPopupWriterSpeech>();
        note.view = popup;
        Text("Title", panel.Object, "A note from the writer", 56, Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(780, 90), new Vector2(0, -110));
        note.infoText = Text("Info", panel.Object, "", 40, Ink);
        note.infoText.RectTransform.Place(new Vector2(0.5f), new Vector2(780, 500), new Vector2(0, 30));
        note.authorText = Text("Author", panel.Object, "", 40, Plum, FontStyle.Italic);
        note.authorText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(780, 80), new Vector2(0, 140));
        var (close, _) = Button("CloseButton", panel.Object, "UI/button_close", "", 1);
        ((RectTransform)close.Transform).Place(new Vector2(1, 1), new Vector2(110, 110), new Vector2(-40, -40));
        close.OnClick.AddListener(note.Close);
        return note;
    }
}
