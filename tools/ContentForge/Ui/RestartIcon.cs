using ContentForge.Drawing;
using SkiaSharp;

namespace ContentForge.Ui;

/// <summary>The book details' restart button: a cream disc like the back button, with a plum circular arrow.</summary>
public static class RestartIcon
{
    public static UiPiece Make() => new("button_restart", Buttons.RoundButton(Palette.Cream, Palette.CreamShade, (c, cx, cy) =>
    {
        const float radius = 21, sweep = 290, start = -70;
        var ring = new SKRect(cx - radius, cy - radius, cx + radius, cy + radius);
        using (var arc = Draw.Stroke(Palette.Plum, 8))
        {
            arc.StrokeCap = SKStrokeCap.Round;
            using var path = new SKPath();
            path.AddArc(ring, start, sweep);
            c.DrawPath(path, arc);
        }
        // The head sits at the arc's start and points along it, against the sweep.
        float angle = start * MathF.PI / 180;
        var tip = new SKPoint(cx + radius * MathF.Cos(angle), cy + radius * MathF.Sin(angle));
        var along = new SKPoint(MathF.Sin(angle), -MathF.Cos(angle));
        var outward = new SKPoint(MathF.Cos(angle), MathF.Sin(angle));
        using var head = new SKPath();
        head.MoveTo(tip.X + along.X * 13, tip.Y + along.Y * 13);
        head.LineTo(tip.X - along.X * 5 + outward.X * 12, tip.Y - along.Y * 5 + outward.Y * 12);
        head.LineTo(tip.X - along.X * 5 - outward.X * 12, tip.Y - along.Y * 5 - outward.Y * 12);
        head.Close();
        using var fill = Draw.Fill(Palette.Plum);
        c.DrawPath(head, fill);
    }));
}
