using System.Numerics;
using Folio.Rendering;

namespace Folio.UI;

/// <summary>Draws a canvas's tree and finds the top-most element under a point, both in the same order.</summary>
internal static class CanvasTree
{
    /// <summary>
    /// Draws the canvas's tree in order. Sprites, particles and trails inside it draw in their place in the tree:
    /// their positions are scene positions, which on a screen-space canvas are screen pixels.
    /// </summary>
    public static void Draw(Canvas canvas, IGraphicsDevice device, in Matrix3x2 worldToScreen)
    {
        var parent = canvas.ParentToScreen(worldToScreen);
        var world = canvas.EffectiveMode == RenderMode.WorldSpace ? worldToScreen : Matrix3x2.Identity;
        DrawObject(canvas.Object, device, parent, world, AlphaAbove(canvas.Object), isRoot: true, clip: null);
        device.SetClip(null);
    }

    /// <summary>The top-most raycast target of the canvas under <paramref name="screen"/>, or null.</summary>
    public static Graphic? Raycast(Canvas canvas, Vector2 screen, in Matrix3x2 worldToScreen)
    {
        var parent = canvas.ParentToScreen(worldToScreen);
        return RaycastObject(canvas.Object, screen, parent, BlocksAbove(canvas.Object), isRoot: true);
    }

    private static void DrawObject(SceneObject obj, IGraphicsDevice device, in Matrix3x2 parent, in Matrix3x2 world, float alpha, bool isRoot, Rect? clip)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        if (!isRoot && StartsOwnCanvas(components)) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        var matrix = obj.Transform.LocalMatrix * parent;
        if (alpha > 0)
            for (int i = 0; i < components.Count; i++)
                switch (components[i])
                {
                    case Graphic { IsActiveAndEnabled: true } graphic:
                        graphic.Draw(device, matrix, alpha);
                        break;
                    case IWorldDrawable { IsActiveAndEnabled: true } drawable:
                        drawable.Draw(device, world);
                        break;
                }
        var children = obj.Children;
        if (children.Count == 0) return;
        var childClip = MaskOf(obj, matrix, clip);
        if (childClip != clip) device.SetClip(childClip);
        for (int i = 0; i < children.Count; i++) DrawObject(children[i], device, matrix, world, alpha, isRoot: false, childClip);
        if (childClip != clip) device.SetClip(clip);
    }

    /// <summary>The clip for an object's children: its rectangle on the screen when it has a mask, within the clip above.</summary>
    private static Rect? MaskOf(SceneObject obj, in Matrix3x2 matrix, Rect? clip)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not RectMask { IsActiveAndEnabled: true } || obj.Transform is not RectTransform rect) continue;
            var screen = UIPoints.Bounds(rect.Rect, matrix);
            return clip is { } outer ? UIPoints.Intersect(screen, outer) : screen;
        }
        return clip;
    }

    private static Graphic? RaycastObject(SceneObject obj, Vector2 screen, in Matrix3x2 parent, bool blocking, bool isRoot)
    {
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        if (!isRoot && StartsOwnCanvas(components)) return null;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                blocking = group.IgnoreParentGroups ? group.BlocksRaycasts : blocking && group.BlocksRaycasts;
        var matrix = obj.Transform.LocalMatrix * parent;
        var children = obj.Children;
        bool masked = MaskOf(obj, matrix, null) is { } mask && !mask.Contains(screen);
        for (int i = children.Count - 1; i >= 0 && !masked; i--)
            if (RaycastObject(children[i], screen, matrix, blocking, isRoot: false) is { } hit) return hit;
        if (!blocking || !Matrix3x2.Invert(matrix, out var inverse)) return null;
        var local = Vector2.Transform(screen, inverse);
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.HitTest(local))
                return graphic;
        return null;
    }

    private static bool StartsOwnCanvas(IReadOnlyList<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas { IsActiveAndEnabled: true, OverrideSorting: true }) return true;
        return false;
    }

    /// <summary>The alpha the groups above an object give it.</summary>
    private static float AlphaAbove(SceneObject obj)
    {
        float alpha = 1f;
        for (var current = obj.Parent; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups) return alpha;
            }
        }
        return alpha;
    }

    private static bool BlocksAbove(SceneObject obj)
    {
        for (var current = obj.Parent; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
                if (!group.BlocksRaycasts) return false;
                if (group.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
