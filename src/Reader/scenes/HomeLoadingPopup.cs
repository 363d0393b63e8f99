using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using Kestro.Story.UI;
using static Reader.Scenes.BookDetailsUi;

namespace Reader.Scenes;

/// <summary>
/// The home scene's loading pop-up: a panel with a bar whose fill is <see cref="UILoadingPopup.FullBarWidth"/>
/// wide at 99% and the percentage line under it. It is made with the scene (so it takes its place as the
/// pop-up's instance) and stands hidden: nothing in the app opens it.
/// </summary>
internal static class HomeLoadingPopup
{
    public static UILoadingPopup Build(SceneObject canvas)
    {
        var root = Ui("UILoadingPopup", canvas).Stretch();
        var window = Ui("Window", root.Object).Stretch();
        Picture("Dim", window.Object, "UI/popup_dim").RectTransform.Stretch();
        var panel = Ui("Panel", window.Object).Place(new Vector2(0.5f), new Vector2(860, 420));
        Picture("Background", panel.Object, "UI/popup_panel").RectTransform.Stretch();

        var track = Ui("Track", panel.Object).Place(new Vector2(0.5f), new Vector2(UILoadingPopup.FullBarWidth + 24, 56), new Vector2(0, 40));
        Picture("TrackImage", track.Object, "UI/bar_track").RectTransform.Stretch();
        var fill = Ui("ProgressImage", track.Object);
        fill.AnchorMin = fill.AnchorMax = fill.Pivot = new Vector2(0, 0.5f);
        fill.AnchoredPosition = new Vector2(12, 0);
        fill.SizeDelta = new Vector2(0, 32);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = Plum;

        var tip = Text("TipText", panel.Object, "", 44, Ink, FontStyle.Bold);
        tip.RectTransform.Place(new Vector2(0.5f), new Vector2(720, 80), new Vector2(0, -70));

        var popup = root.AddComponent<UILoadingPopup>();
        popup.ProgressImage = fill;
        popup.TipText = tip;
        popup.loading_text = "Loading ";
        window.Object.SetActive(false);
        return popup;
    }
}
