using System.Numerics;
using Folio.Rendering;

namespace Folio.UI;

/// <summary>
/// Draws a sprite (or plain colour when it has none) in its rectangle: stretched, 9-sliced or partly filled.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 fills from the left (or bottom), 1 from the right (or top).</summary>
    public int FillOrigin { get; set; }

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) RectTransform.Size = Sprite.Size;
    }

    protected internal override void Draw(IGraphicsDevice device, in Matrix3x2 toScreen, float alpha)
    {
        var color = DrawColor(alpha);
        if (color.A <= 0) return;
        var rect = RectTransform.Rect;
        var texture = Sprite?.Texture?.Pixels;
        // A picture still on its way draws nothing: what lies under it (a placeholder) shows.
        if (texture is null && Sprite is not null) return;
        var source = Sprite?.Rect ?? default;
        if (PreserveAspect && Sprite is not null && Type != ImageType.Sliced) rect = Fit(rect, Sprite.Size);
        switch (Type)
        {
            case ImageType.Sliced when Sprite is not null && !Sprite.Border.IsEmpty:
                DrawSliced(device, texture, rect, Sprite, toScreen, color);
                break;
            case ImageType.Filled:
                DrawFilled(device, texture, source, rect, toScreen, color);
                break;
            default:
                device.DrawQuad(texture, source, rect, toScreen, color);
                break;
        }
    }

    private void DrawFilled(IGraphicsDevice device, Texture? texture, Rect source, Rect rect, in Matrix3x2 toScreen, Color color)
    {
        float t = _fillAmount;
        if (t <= 0) return;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * t, sw = source.Width * t;
            var local = FillOrigin == 1 ? rect with { X = rect.XMax - w, Width = w } : rect with { Width = w };
            var src = FillOrigin == 1 ? source with { X = source.XMax - sw, Width = sw } : source with { Width = sw };
            device.DrawQuad(texture, src, local, toScreen, color);
        }
        else
        {
            // Texture rows run downwards, local y upwards: the bottom of the rectangle is the end of the source.
            float h = rect.Height * t, sh = source.Height * t;
            var local = FillOrigin == 1 ? rect with { Y = rect.YMax - h, Height = h } : rect with { Height = h };
            var src = FillOrigin == 1 ? source with { Height = sh } : source with { Y = source.YMax - sh, Height = sh };
            device.DrawQuad(texture, src, local, toScreen, color);
        }
    }

    private static void DrawSliced(IGraphicsDevice device, Texture? texture, Rect rect, Sprite sprite, in Matrix3x2 toScreen, Color color)
    {
        var b = sprite.Border;
        var src = sprite.Rect;
        // Borders shrink together when the rectangle is smaller than they are.
        float sx = Math.Min(1f, rect.Width / Math.Max(b.Left + b.Right, 1e-3f));
        float sy = Math.Min(1f, rect.Height / Math.Max(b.Bottom + b.Top, 1e-3f));
        float l = b.Left * sx, r = b.Right * sx, bo = b.Bottom * sy, t = b.Top * sy;

        Span<float> xs = [rect.X, rect.X + l, rect.XMax - r, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + bo, rect.YMax - t, rect.YMax];
        Span<float> us = [src.X, src.X + b.Left, src.XMax - b.Right, src.XMax];
        // Source rows from the top of the texture: the local top row matches the source's first rows.
        Span<float> vs = [src.YMax, src.YMax - b.Bottom, src.Y + b.Top, src.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
                if (w <= 0 || h <= 0) continue;
                var local = new Rect(xs[col], ys[row], w, h);
                var source = new Rect(us[col], vs[row + 1], us[col + 1] - us[col], vs[row] - vs[row + 1]);
                device.DrawQuad(texture, source, local, toScreen, color);
            }
        }
    }

    private static Rect Fit(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float scale = Math.Min(rect.Width / size.X, rect.Height / size.Y);
        var fitted = size * scale;
        var center = rect.Center;
        return new Rect(center.X - fitted.X / 2, center.Y - fitted.Y / 2, fitted.X, fitted.Y);
    }
}
