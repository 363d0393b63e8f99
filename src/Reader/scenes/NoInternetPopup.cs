using System.Numerics;
using Folio;
using Folio.Popups;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using static Reader.Scenes.BookDetailsUi;

namespace Reader.Scenes;

/// <summary>
/// The scene's own no-internet pop-up on a canvas above the loading screen: a dimmed backdrop that takes the taps,
/// a panel with the message and a retry button. It stands hidden until a check finds the device offline.
/// </summary>
internal static class NoInternetPopup
{
    public static UIPopupNoInternet Build()
    {
        var root = SceneObject.Create<RectTransform>("UIPopupNoInternet");
        root.SetActive(false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = StartScene.NoInternetSortingOrder;
        var popup = root.AddComponent<UIPopupNoInternet>();
        popup.m_canvas = canvas;

        var window = Ui("Popup", root).Stretch();
        var view = window.AddComponent<View>();
        window.AddComponent<CanvasGroup>();
        Picture("Dim", window.Object, "UI/popup_dim").RectTransform.Stretch();
        popup.view = view;

        var panel = Ui("Panel", window.Object).Place(new Vector2(0.5f), new Vector2(860, 640));
        Picture("Background", panel.Object, "UI/popup_panel").RectTransform.Stretch();
        Text("Title", panel.Object, "No internet", 64, Ink, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f), new Vector2(720, 100), new Vector2(0, 190));
        Text("Message", panel.Object, "Please check your connection and try again.", 42, Ink)
            .RectTransform.Place(new Vector2(0.5f), new Vector2(700, 180), new Vector2(0, 40));
        var (retry, _) = Button("RetryButton", panel.Object, "UI/button_primary", "Retry", 54);
        ((RectTransform)retry.Transform).Place(new Vector2(0.5f), new Vector2(420, 140), new Vector2(0, -180));
        popup.m_retryBtn = retry;

        window.Object.SetActive(false);
        root.SetActive(true);
        return popup;
    }
}
