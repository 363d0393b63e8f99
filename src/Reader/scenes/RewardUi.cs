using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;
using static Reader.Scenes.BookDetailsUi;

namespace Reader.Scenes;

/// <summary>Small builders the reward pop-ups share: a reward line (glow, icon, amount) and a button with an icon.</summary>
internal static class RewardUi
{
    public static readonly Color Gold = Color.FromBytes(0xA8, 0x6A, 0x1E);

    /// <summary>An icon on a golden glow with "x amount" beside it, centred at <paramref name="position"/>.</summary>
    public static Label Reward(SceneObject parent, string name, string icon, string amount, Vector2 position, float iconSize = 150)
    {
        var holder = Ui(name, parent).Place(new Vector2(0.5f), new Vector2(iconSize * 2.2f, iconSize * 1.4f), position);
        var glow = Picture("Glow", holder.Object, "UI/reward_glow");
        glow.RectTransform.Place(new Vector2(0.3f, 0.5f), new Vector2(iconSize * 1.6f, iconSize * 1.6f));
        glow.RaycastTarget = false;
        var picture = Picture("Icon", holder.Object, icon);
        picture.RectTransform.Place(new Vector2(0.3f, 0.5f), new Vector2(iconSize, iconSize));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var label = Text("Amount", holder.Object, amount, iconSize * 0.42f, Ink, FontStyle.Bold);
        label.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(iconSize * 0.85f, iconSize * 0.6f));
        label.Alignment = TextAnchor.MiddleLeft;
        label.WordWrap = false;
        return label;
    }

    /// <summary>A button with an icon at its left and a caption.</summary>
    public static (Button Button, Label Caption) IconButton(string name, SceneObject parent, string art, string icon, string caption,
        Vector2 anchor, Vector2 size, Vector2 position, float fontSize = 50)
    {
        var (button, label) = Button(name, parent, art, caption, fontSize);
        ((RectTransform)button.Transform).Place(anchor, size, position);
        label.RectTransform.Stretch(16);
        label.RectTransform.OffsetMin = new Vector2(size.Y * 0.75f, 16);
        var picture = Picture("Icon", button.Object, icon);
        picture.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(size.Y * 0.55f, size.Y * 0.55f), new Vector2(size.Y * 0.5f, 0));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return (button, label);
    }

    /// <summary>The round close button at a panel's top right corner.</summary>
    public static Button Close(SceneObject panel)
    {
        var (close, _) = Button("CloseButton", panel, "UI/button_close", "", 1);
        ((RectTransform)close.Transform).Place(new Vector2(1, 1), new Vector2(110, 110), new Vector2(-40, -40));
        return close;
    }
}
