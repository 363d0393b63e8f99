using System.Globalization;
using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;

namespace Platform.Ads;

/// <summary>The pictures the advertisement screen draws; any left out draw as plain colour.</summary>
public sealed record AdvertisementArt(Sprite? Backdrop = null, Sprite? Showcase = null, Sprite? CloseButton = null, Sprite? Badge = null);

/// <summary>
/// The stand-in's full-screen "Advertisement": a count-down and a close button. Closed once the count-down has run
/// out, the ad was watched to its end; closed before, it was not. It counts real (unscaled) seconds, so a paused
/// game does not stop it.
/// </summary>
public sealed class AdvertisementScreen : Component
{
    public const int SortingOrder = 1200;

    private static readonly RunLocal<AdvertisementArt> s_art = new(() => new AdvertisementArt());

    public static AdvertisementArt Art
    {
        get => s_art.Value;
        set => s_art.Value = value ?? new AdvertisementArt();
    }

    public float remaining;
    public Label? countdownText;
    public Button? closeButton;
    private Action<bool>? m_closed;

    /// <summary>Whether the count-down has run out, so closing earns the reward.</summary>
    public bool completed => remaining <= 0;

    protected override void OnUpdate()
    {
        if (remaining <= 0) return;
        remaining = Math.Max(0, remaining - Time.unscaledDeltaTime);
        Game.Current?.KeepAwake();
        ShowCountdown();
    }

    /// <summary>Closes the ad: earned when the count-down has run out.</summary>
    public void Close()
    {
        if (m_closed is not { } closed) return;
        m_closed = null;
        bool earned = completed;
        SceneObject.Destroy(Object);
        closed(earned);
    }

    private void ShowCountdown()
    {
        if (countdownText is null) return;
        countdownText.Text = completed
            ? "Reward earned! Close the ad to collect it."
            : "Reward in " + Math.Ceiling(remaining).ToString(CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>Builds the screen over everything else and starts its count-down.</summary>
    public static AdvertisementScreen Open(string adUnitId, float countdownSeconds, Action<bool> closed)
    {
        var art = Art;
        var root = SceneObject.Create<RectTransform>("Advertisement");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        ((RectTransform)root.Transform).Stretch();
        var backdrop = Picture(root, "Backdrop", art.Backdrop, Color.FromBytes(0x1E, 0x16, 0x2E));
        backdrop.RectTransform.Stretch();

        var badge = Picture(root, "Badge", art.Badge, Color.FromBytes(0xF2, 0xC9, 0x4C));
        badge.RectTransform.Place(new Vector2(0, 1), new Vector2(330, 86), new Vector2(215, -90));
        Text(badge.Object, "Caption", "Advertisement", 40, Color.FromBytes(0x2A, 0x1A, 0x10), FontStyle.Bold).RectTransform.Stretch();

        var showcase = Picture(root, "Showcase", art.Showcase, Color.FromBytes(0x46, 0x30, 0x66));
        showcase.RectTransform.Place(new Vector2(0.5f), new Vector2(860, 860), new Vector2(0, 160));
        showcase.PreserveAspect = true;
        Text(root, "Headline", "Rewarded video", 72, Color.White, FontStyle.Bold)
            .RectTransform.Place(new Vector2(0.5f), new Vector2(940, 110), new Vector2(0, -380));
        Text(root, "Note", "Watch to the end to earn your reward.", 44, Color.FromBytes(0xE8, 0xDD, 0xF5))
            .RectTransform.Place(new Vector2(0.5f), new Vector2(940, 80), new Vector2(0, -480));

        var screen = root.AddComponent<AdvertisementScreen>();
        screen.remaining = countdownSeconds;
        screen.m_closed = closed;
        screen.countdownText = Text(root, "Countdown", "", 50, Color.White, FontStyle.Bold);
        screen.countdownText.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(940, 100), new Vector2(0, 220));

        var close = Picture(root, "CloseButton", art.CloseButton, Color.FromBytes(0xFF, 0xFF, 0xFF).WithAlpha(0.85f));
        close.RectTransform.Place(new Vector2(1, 1), new Vector2(120, 120), new Vector2(-90, -90));
        if (art.CloseButton is null) Text(close.Object, "X", "X", 56, Color.FromBytes(0x1E, 0x16, 0x2E), FontStyle.Bold).RectTransform.Stretch();
        var button = close.AddComponent<Button>();
        button.TargetGraphic = close;
        button.OnClick.AddListener(screen.Close);
        screen.closeButton = button;
        screen.ShowCountdown();
        Log.Info("Advertisement shown for " + adUnitId);
        root.SetActive(true);
        return screen;
    }

    private static Image Picture(SceneObject parent, string name, Sprite? sprite, Color plain)
    {
        var image = SceneObject.Create<RectTransform>(name, parent).AddComponent<Image>();
        image.Sprite = sprite;
        if (sprite is null) image.Color = plain;
        return image;
    }

    private static Label Text(SceneObject parent, string name, string text, float size, Color color, FontStyle style = FontStyle.Normal)
    {
        var label = SceneObject.Create<RectTransform>(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.FontStyle = style;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.WordWrap = true;
        label.RaycastTarget = false;
        return label;
    }
}

/// <summary>Shows each ad as an <see cref="AdvertisementScreen"/>.</summary>
public sealed class AdvertisementScreenPresenter : IAdPresenter
{
    public void Present(string adUnitId, float countdownSeconds, Action<bool> closed) =>
        AdvertisementScreen.Open(adUnitId, countdownSeconds, closed);
}
