using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;

namespace Platform.Notifications;

/// <summary>
/// The phone's heads-up banner while the app runs: once a second it asks <see cref="LocalNotifications"/> for the
/// notifications that fell due and shows each in turn for <see cref="ShowSeconds"/> at the top of the window: the
/// app's icon, the title in bold and the text, their emoji drawn as pictures. Taps pass through it. Kept across
/// scenes; <see cref="Ensure"/> makes the one banner.
/// </summary>
public sealed class NotificationBanner : Component
{
    public const int SortingOrder = 1500;
    public const float ShowSeconds = 6f, PollSeconds = 1f;

    private static readonly Color Ink = Color.FromBytes(0x2E, 0x1A, 0x2A);
    private static readonly Color Muted = Color.FromBytes(0x5E, 0x4A, 0x58);
    private static readonly RunLocal<NotificationBanner?> s_instance = new();

    private readonly Queue<LocalNotification> _waiting = new();
    private SceneObject _card = null!;
    private SceneObject _titleRow = null!, _textRow = null!;
    private float _nextPoll, _hideAt;

    public static NotificationBanner? instance => s_instance.Value;

    /// <summary>The notification on show, if any.</summary>
    public LocalNotification? shown { get; private set; }

    /// <summary>The runs of the title as shown: labels' texts and emoji pictures' names, in order.</summary>
    public IReadOnlyList<string> ShownTitleParts => Parts(_titleRow);

    public IReadOnlyList<string> ShownTextParts => Parts(_textRow);

    public static NotificationBanner Ensure()
    {
        if (s_instance.Value is { IsDestroyed: false } live) return live;
        var root = SceneObject.Create<RectTransform>("NotificationBanner");
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        SceneObject.KeepAcrossScenes(root);
        var banner = root.AddComponent<NotificationBanner>();
        banner.Build((RectTransform)root.Transform);
        s_instance.Value = banner;
        return banner;
    }

    protected override void OnUpdate()
    {
        float now = Time.unscaledTime;
        if (now >= _nextPoll)
        {
            _nextPoll = now + PollSeconds;
            foreach (var due in LocalNotifications.TakeDue()) _waiting.Enqueue(due);
        }
        // Frames come only when something changes: ask for the next poll and the banner's end.
        Game.Current?.WakeIn(Math.Min(_nextPoll, shown is null ? float.PositiveInfinity : _hideAt) - now);
        if (shown is not null && now < _hideAt) return;
        if (_waiting.Count == 0)
        {
            if (shown is not null) Hide();
            return;
        }
        Show(_waiting.Dequeue(), now);
    }

    private void Show(LocalNotification notification, float now)
    {
        shown = notification;
        _hideAt = now + ShowSeconds;
        Fill(_titleRow, notification.Title, 40, FontStyle.Bold, Ink);
        Fill(_textRow, notification.Text, 36, FontStyle.Normal, Muted);
        _card.SetActive(true);
        Log.Info("Notification shown: " + notification.Title);
    }

    private void Hide()
    {
        shown = null;
        _card.SetActive(false);
    }

    private void Build(RectTransform root)
    {
        var card = Ui("Card", root.Object);
        card.AnchorMin = new Vector2(0, 1);
        card.AnchorMax = new Vector2(1, 1);
        card.Pivot = new Vector2(0.5f, 1);
        card.SizeDelta = new Vector2(-48, 190);
        card.AnchoredPosition = new Vector2(0, -24);
        var image = card.AddComponent<Image>();
        image.Sprite = Rounded();
        image.Type = ImageType.Sliced;
        image.Color = Color.White.WithAlpha(0.97f);
        image.RaycastTarget = false;
        _card = card.Object;

        var icon = Ui("Icon", card.Object).Place(new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(30, 0));
        icon.Pivot = new Vector2(0, 0.5f);
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = EmojiArt.Sprite(0x1F4D6);
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;

        _titleRow = Row(card.Object, "Title", -34);
        _textRow = Row(card.Object, "Text", -104);
        _card.SetActive(false);
    }

    private static SceneObject Row(SceneObject card, string name, float top)
    {
        var row = Ui(name, card);
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = new Vector2(1, 1);
        row.Pivot = new Vector2(0, 1);
        row.SizeDelta = new Vector2(-190, 56);
        row.AnchoredPosition = new Vector2(160, top);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.Spacing = 4;
        return row.Object;
    }

    private static void Fill(SceneObject row, string text, float size, FontStyle style, Color color)
    {
        foreach (var child in row.Children.ToList()) SceneObject.Destroy(child);
        foreach (var run in EmojiArt.Split(text))
        {
            if (run.IsEmoji)
            {
                var picture = Ui("Emoji", row);
                var element = picture.AddComponent<LayoutElement>();
                element.PreferredWidth = size * 1.1f;
                element.PreferredHeight = size * 1.1f;
                var image = picture.AddComponent<Image>();
                image.Sprite = EmojiArt.Sprite(run.Emoji);
                image.PreserveAspect = true;
                image.RaycastTarget = false;
                continue;
            }
            var label = Ui("Words", row).AddComponent<Label>();
            label.Text = run.Text;
            label.FontSize = size;
            label.FontStyle = style;
            label.Color = color;
            label.WordWrap = false;
            label.Alignment = TextAnchor.MiddleLeft;
            label.RaycastTarget = false;
        }
    }

    private static IReadOnlyList<string> Parts(SceneObject row) =>
        row.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<Label>()?.Text ?? c.GetComponent<Image>()?.Sprite?.Name ?? "").ToList();

    private static RectTransform Ui(string name, SceneObject parent) =>
        (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;

    private static Sprite Rounded()
    {
        const int size = 96;
        const float radius = 34;
        var png = PngWriter.Draw(size, size, (x, y) =>
        {
            float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
            float distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
            return Color.White.WithAlpha(Math.Clamp(radius - distance + 0.5f, 0f, 1f));
        });
        return new Sprite(Texture.FromPng(png, "NotificationCard"), border: SpriteBorder.All(radius + 2)) { Name = "NotificationCard" };
    }
}
