using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using static Reader.Scenes.BookDetailsUi;

namespace Reader.Scenes;

/// <summary>
/// The story scene's rewards after a chapter: the end-of-chapter bonus pop-up on a canvas of its own (its canvas is
/// what it turns off once the ad is watched), the rating prompt "UIPopupRateUs" on the story canvas, and the end-of-
/// chapter pop-up's button to the bonus.
/// </summary>
internal static class StoryRewardPopups
{
    public const int BonusSortingOrder = 40;

    public static (UIPopupRewardBonus Bonus, UIPopupRateUs RateUs) Build(SceneObject canvas, GameAndEndHandler hub, UIPopupEndChapter endChapter)
    {
        var bonus = Bonus();
        var rateUs = RateUs(canvas);
        BonusButton(endChapter, hub);
        LanguageDisplay.BindTexts(bonus.Object, ("Bonus gems", "Reward_Bonus_Title"),
            ("Watch a short video to the end and collect 8 gems.", "Reward_Bonus_Desc"), ("Watch video", "Reward_WatchVideo"),
            ("No, thanks", "Reward_NoThanks"));
        LanguageDisplay.BindTexts(rateUs.Object, ("Enjoying the story?", "RateUs_Title"),
            ("Rate us in the store and get 10 gems as our thanks.", "RateUs_Desc"), ("Rate us  +10", "RateUs_Button"),
            ("Not now", "RateUs_NotNow"));
        LanguageDisplay.BindTexts(endChapter.Object, ("Bonus: +8 gems", "Reward_Bonus_Button"));
        return (bonus, rateUs);
    }

    private static UIPopupRewardBonus Bonus()
    {
        var root = SceneObject.Create<RectTransform>("UIPopupRewardBonus");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = BonusSortingOrder;
        var bonus = root.AddComponent<UIPopupRewardBonus>();
        Picture("Dim", root, "UI/popup_dim").RectTransform.Stretch();
        var panel = Ui("Panel", root).Place(new Vector2(0.5f), new Vector2(900, 1000));
        Picture("Background", panel.Object, "UI/popup_panel").RectTransform.Stretch();
        Text("Title", panel.Object, "Bonus gems", 64, Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(780, 100), new Vector2(0, -120));
        Text("Description", panel.Object, "Watch a short video to the end and collect 8 gems.", 42, Plum)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(760, 120), new Vector2(0, -240));
        RewardUi.Reward(panel.Object, "Reward", "UI/icon_gem", "x " + UIPopupRewardBonus.BonusGems, new Vector2(0, 60), 160);
        (bonus.adsClaimBtn, _) = RewardUi.IconButton("WatchButton", panel.Object, "UI/button_primary", "UI/icon_play", "Watch video",
            new Vector2(0.5f, 0), new Vector2(560, 150), new Vector2(0, 280));
        var (decline, caption) = Button("NoThanksButton", panel.Object, "UI/button_secondary", "No, thanks", 46);
        ((RectTransform)decline.Transform).Place(new Vector2(0.5f, 0), new Vector2(440, 120), new Vector2(0, 120));
        caption.Color = Ink;
        bonus.claimBtn = decline;
        return bonus;
    }

    private static UIPopupRateUs RateUs(SceneObject canvas)
    {
        var (popup, panel) = Popup(UIPopupEndChapter.RateUsPopup, canvas, new Vector2(900, 960));
        var rate = popup.AddComponent<UIPopupRateUs>();
        Text("Title", panel.Object, "Enjoying the story?", 60, Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f, 1), new Vector2(780, 100), new Vector2(0, -120));
        var stars = Picture("Stars", panel.Object, "UI/rate_stars");
        stars.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(620, 131), new Vector2(0, -280));
        stars.PreserveAspect = true;
        Text("Description", panel.Object, "Rate us in the store and get 10 gems as our thanks.", 42, Plum)
            .RectTransform.Place(new Vector2(0.5f), new Vector2(760, 140), new Vector2(0, 20));
        (rate.commentBtn, _) = RewardUi.IconButton("RateButton", panel.Object, "UI/button_primary", "UI/icon_gem", "Rate us  +10",
            new Vector2(0.5f, 0), new Vector2(560, 150), new Vector2(0, 270));
        var (exit, caption) = Button("ExitButton", panel.Object, "UI/button_secondary", "Not now", 46);
        ((RectTransform)exit.Transform).Place(new Vector2(0.5f, 0), new Vector2(440, 120), new Vector2(0, 110));
        caption.Color = Ink;
        rate.exitBtn = exit;
        return rate;
    }

    /// <summary>
    /// The end-of-chapter pop-up's second button: it puts the pop-up away and offers the bonus, whose buttons then
    /// end the chapter; the chapter's completion is reported here, as the continue button reports it.
    /// </summary>
    private static void BonusButton(UIPopupEndChapter endChapter, GameAndEndHandler hub)
    {
        var panel = endChapter.continueBtn!.Object.Parent!;
        // The panel grows at its top and bottom to make room for the second button under the text.
        var frame = (RectTransform)panel.Transform;
        frame.SizeDelta = new Vector2(frame.SizeDelta.X, frame.SizeDelta.Y + 180);
        var (button, caption) = RewardUi.IconButton("BonusButton", panel, "UI/button_gold", "UI/icon_play", "Bonus: +8 gems",
            new Vector2(0.5f, 0), new Vector2(540, 120), new Vector2(0, 300), 42);
        caption.Color = HomeUi.DeepPlum;
        button.OnClick.AddListener(() =>
        {
            if (endChapter.view is not null) endChapter.view.Hide();
            else endChapter.Object.SetActive(false);
            if (Kestro.Story.SystemController.instance is { } record)
                AnalyticsReports.ChapterCompleted(AnalyticsReports.BookName(record.GetBookID(), record.GetBookName()), record.GetChapterID());
            hub.ShowEndChapterRewardBonus();
        });
    }
}
