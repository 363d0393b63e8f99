using System.Numerics;
using Folio;
using Folio.Rendering;
using Folio.UI;

namespace Reader.Scenes;

/// <summary>The home scene's look: its colours, pictures and the small helpers its builders share.</summary>
internal static class HomeUi
{
    public static readonly Color Cream = Color.FromBytes(0xFF, 0xF4, 0xEE);
    public static readonly Color Blush = Color.FromBytes(0xF9, 0xDD, 0xE2);
    public static readonly Color Plum = Color.FromBytes(0x5A, 0x1F, 0x4A);
    public static readonly Color DeepPlum = Color.FromBytes(0x3B, 0x12, 0x32);
    public static readonly Color Rose = Color.FromBytes(0xD0, 0x4F, 0x7E);
    public static readonly Color Ink = Color.FromBytes(0x2E, 0x1A, 0x2A);
    public static readonly Color Muted = Color.FromBytes(0x8E, 0x6A, 0x82);
    public static readonly Color Placeholder = Color.FromBytes(0xE9, 0xC9, 0xD3);

    private static readonly RunLocal<Dictionary<string, Sprite>> s_made = new(() => new Dictionary<string, Sprite>(StringComparer.Ordinal));

    public static RectTransform Ui(string name, SceneObject parent) =>
        (RectTransform)SceneObject.Create<RectTransform>(name, parent).Transform;

    public static Label Text(SceneObject parent, string name, string text, float size, Color color,
        FontStyle style = FontStyle.Normal, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = Ui(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.FontStyle = style;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A row's name: a label inset from the left, in a holder of the given height for a layout group.</summary>
    public static Label Heading(SceneObject parent, float size, float height)
    {
        var holder = Ui("Heading", parent);
        holder.AddComponent<LayoutElement>().PreferredHeight = height;
        var label = Text(holder.Object, "Name", "", size, Plum, FontStyle.Bold);
        var rect = (RectTransform)label.Transform;
        rect.Stretch();
        rect.OffsetMin = new Vector2(48, 0);
        rect.OffsetMax = new Vector2(-48, 0);
        label.WordWrap = false;
        return label;
    }

    /// <summary>Fixes the height an element takes in its layout group.</summary>
    public static T Tall<T>(this T component, float height) where T : Component
    {
        var element = component.GetComponent<LayoutElement>() ?? component.AddComponent<LayoutElement>();
        element.PreferredHeight = height;
        return component;
    }

    /// <summary>A white box with rounded corners, 9-sliced, to tint.</summary>
    public static Sprite RoundedBox(float radius = 28) => Made("HomeRoundedBox" + radius, () =>
    {
        int size = (int)(radius * 2 + 8);
        var png = PngWriter.Draw(size, size, (x, y) =>
        {
            float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
            float distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
            return Color.White.WithAlpha(Math.Clamp(radius - distance + 0.5f, 0f, 1f));
        });
        return new Sprite(Texture.FromPng(png, "HomeRoundedBox"), border: SpriteBorder.All(radius + 2)) { Name = "HomeRoundedBox" };
    });

    /// <summary>A card's hover: no grey tint (that reads as disabled), a faint rose veil and a rose outline instead.</summary>
    public static void HoverFrame(Button button, float radius)
    {
        button.Colors = ColorBlock.Default with { Highlighted = Color.White, Pressed = new Color(0.93f, 0.93f, 0.93f) };
        var frame = Ui("Hover", button.Object).Stretch().AddComponent<Image>();
        frame.Sprite = Made("HomeHoverFrame" + radius, () =>
        {
            int size = (int)(radius * 2 + 8);
            const float ring = 5;
            var png = PngWriter.Draw(size, size, (x, y) =>
            {
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                float inside = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
                float outline = Math.Clamp(distance - (radius - ring) + 0.5f, 0f, 1f);
                return Color.White.WithAlpha(inside * (0.07f + 0.93f * outline));
            });
            return new Sprite(Texture.FromPng(png, "HomeHoverFrame"), border: SpriteBorder.All(radius + 2)) { Name = "HomeHoverFrame" };
        });
        frame.Type = ImageType.Sliced;
        frame.Color = Rose;
        frame.RaycastTarget = false;
        frame.Enabled = false;
        button.Highlight = frame;
    }

    /// <summary>A tall strip from <paramref name="top"/> to <paramref name="bottom"/>, stretched smoothly.</summary>
    public static Sprite Gradient(string name, Color top, Color bottom) => Made(name, () =>
        Sprite.Create(Texture.FromPng(PngWriter.Draw(4, 256, (_, y) => Color.Lerp(top, bottom, y / 255f)), name)));

    public static Image Box(SceneObject parent, string name, Color color, float radius = 28)
    {
        var image = Ui(name, parent).AddComponent<Image>();
        image.Sprite = RoundedBox(radius);
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>A horizontally scrolling strip: a masked viewport filling <paramref name="parent"/> and its content row.</summary>
    public static SceneObject Strip(SceneObject parent, string name, float spacing, Padding padding)
    {
        var viewport = Ui(name, parent).Stretch();
        viewport.AddComponent<RectMask>();
        var view = viewport.AddComponent<ScrollView>();
        view.Horizontal = true;
        view.Vertical = false;
        var content = Ui(name + "Content", viewport.Object);
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = Vector2.Zero;
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.Padding = padding;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        view.Content = content;
        return content.Object;
    }

    /// <summary>A vertical stack that sizes itself to what it holds and gives every child the full width.</summary>
    public static VerticalLayoutGroup Stack(RectTransform rect, float spacing = 0, Padding padding = default)
    {
        var stack = rect.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = spacing;
        stack.Padding = padding;
        stack.ChildControlWidth = true;
        stack.ChildControlHeight = true;
        stack.ChildForceExpandWidth = true;
        return stack;
    }

    private static Sprite Made(string name, Func<Sprite> make)
    {
        var made = s_made.Value;
        if (!made.TryGetValue(name, out var sprite)) made[name] = sprite = make();
        return sprite;
    }
}
