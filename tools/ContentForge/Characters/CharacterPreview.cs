using ContentForge.Drawing;
using SkiaSharp;

namespace ContentForge.Characters;

/// <summary>What a preview shows: an outfit skin, maybe another hair style or skin colour, and one expression's face.</summary>
public sealed record PreviewLook(string Skin = "default", int? Hair = null, int? Tone = null, string? Expression = null);

/// <summary>
/// Paints a character from its skeleton and atlas pictures as the stage would show it held in one moment of a look and
/// an expression (its mouth, brows, lids, closed eyes, blush, mark and head tilt), for contact sheets, icons and covers.
/// </summary>
public static class CharacterPreview
{
    public static SKBitmap Paint(CharacterSkeleton skeleton, CharacterAtlas atlas, string skin = "default", int width = 560, int height = 1000)
    {
        var bitmap = Drawing.Draw.NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(width / 2f, height - 70);
        Draw(canvas, skeleton, atlas, new PreviewLook(skin));
        return bitmap;
    }

    /// <summary>Draws the figure on a canvas whose y runs down, its waist at the canvas origin, one unit one pixel.</summary>
    public static void Draw(SKCanvas canvas, CharacterSkeleton skeleton, CharacterAtlas atlas, PreviewLook look)
    {
        var expression = look.Expression is { } name ? Expression.All.First(e => e.Name == name) : null;
        foreach (var (slot, bone) in Rig.Slots)
        {
            string? attachmentName = NameFor(skeleton, slot, look, expression);
            if (attachmentName is null) continue;
            var attachment = Find(skeleton, look.Skin, slot, attachmentName);
            if (attachment is null || !atlas.Pictures.TryGetValue(attachment.Region, out var picture)) continue;
            var (bx, by) = skeleton.BoneWorld(bone);
            float cx = bx + attachment.X, cy = by + attachment.Y;
            canvas.Save();
            if (expression is { HeadTilt: not 0 } && OnHead(bone))
            {
                var (hx, hy) = skeleton.BoneWorld("head");
                canvas.RotateDegrees(-expression.HeadTilt, hx, -hy);
            }
            if (expression is not null) Pose(canvas, skeleton, slot, bone, expression, ref cx, ref cy);
            canvas.Translate(cx, -cy);
            canvas.Scale(attachment.ScaleX * attachment.Width / picture.Width, attachment.Height / picture.Height);
            byte alpha = slot == "Blush" ? (byte)(255 * (expression?.Blush ?? 0)) : (byte)255;
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Color = SKColors.White.WithAlpha(alpha),
                ColorFilter = SKColorFilter.CreateBlendMode(Palette.Hex(attachment.Colour), SKBlendMode.Modulate),
            };
            canvas.DrawBitmap(picture, -picture.Width / 2f, -picture.Height / 2f, paint);
            canvas.Restore();
        }
    }

    private static bool OnHead(string bone) => bone is "head" or "hair" or "eye_L" or "eye_R" or "lid_L" or "lid_R" or "brow_L" or "brow_R" or "mouth" or "fx";

    private static string? NameFor(CharacterSkeleton skeleton, string slot, PreviewLook look, Expression? expression)
    {
        bool closed = expression?.EyesClosed == true;
        switch (slot)
        {
            case "Blush":
                if (expression is not { Blush: > 0 }) return null;
                break;
            case "closed_eye_L" or "closed_eye_lids":
                if (!closed) return null;
                break;
            case "L_eye" or "R_eye" or "L_iris" or "R_iris" or "L_upper_eyelid" or "R_upper_eyelid" or "L_Lower_eyelid" or "R_Lower_eyelid":
                if (closed) return null;
                break;
            case "fx":
                return expression?.Mark;
            case "mouth":
                return "mouth_" + (expression?.Mouth ?? "natural");
        }
        if (look.Hair is { } hair && Rig.HairSlots.FirstOrDefault(h => h.Slot == slot) is { Slot: not null } h) return h.Prefix + hair;
        if (look.Tone is { } tone)
        {
            if (Rig.SkinSlots.FirstOrDefault(s => s.Slot == slot) is { Slot: not null } s) return s.Prefix + tone;
            if (slot == "Chest") return $"Chest1_{tone}";
        }
        return skeleton.SetupAttachments[slot];
    }

    private static void Pose(SKCanvas canvas, CharacterSkeleton skeleton, string slot, string bone, Expression e, ref float cx, ref float cy)
    {
        switch (bone)
        {
            case "brow_L" or "brow_R":
            {
                cy += e.BrowLift;
                var (bx, by) = skeleton.BoneWorld(bone);
                float turn = bone == "brow_L" ? -e.BrowTilt : e.BrowTilt;
                canvas.RotateDegrees(-turn, bx, -(by + e.BrowLift));
                break;
            }
            case "lid_L" or "lid_R":
                cy -= e.LidDrop;
                break;
        }
        if (e.EyeScale != 1 && bone is "eye_L" or "eye_R" or "lid_L" or "lid_R" && slot is not "closed_eye_L" and not "closed_eye_lids")
        {
            var (ex, ey) = skeleton.BoneWorld(bone is "lid_L" ? "eye_L" : bone is "lid_R" ? "eye_R" : bone);
            canvas.Translate(ex, -ey);
            canvas.Scale(e.EyeScale);
            canvas.Translate(-ex, ey);
        }
    }

    private static Attachment? Find(CharacterSkeleton skeleton, string skin, string slot, string name)
    {
        foreach (var s in new[] { skin, "default" })
            if (skeleton.Skins.TryGetValue(s, out var slots) && slots.TryGetValue(slot, out var list) && list.FirstOrDefault(a => a.Name == name) is { } found)
                return found;
        return null;
    }
}
