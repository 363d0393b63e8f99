using Folio.UI;

namespace Folio.Rendering;

/// <summary>
/// Collects, in scene order, the live canvases that draw on their own and the live world drawables (sprites,
/// particles, trails) that stand outside every canvas; a drawable inside a canvas draws with that canvas.
/// </summary>
internal static class SceneWalk
{
    public static void Collect(Game game, List<Canvas> canvases, List<IWorldDrawable>? sprites, float screenWidth, float screenHeight)
    {
        canvases.Clear();
        sprites?.Clear();
        int sequence = 0;
        Walk(game.Scenes.ActiveScene.RootObjects, canvases, sprites, false, ref sequence, screenWidth, screenHeight);
        Walk(game.Scenes.PersistentScene.RootObjects, canvases, sprites, false, ref sequence, screenWidth, screenHeight);
    }

    private static void Walk(IReadOnlyList<SceneObject> objects, List<Canvas> canvases, List<IWorldDrawable>? sprites,
        bool insideCanvas, ref int sequence, float w, float h)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            bool inside = insideCanvas;
            var components = obj.Components;
            for (int c = 0; c < components.Count && !inside; c++)
                if (components[c] is Canvas { IsActiveAndEnabled: true }) inside = true;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Canvas { IsActiveAndEnabled: true } canvas:
                        canvas.IsDrawRoot = !insideCanvas || canvas.OverrideSorting;
                        if (canvas.IsDrawRoot)
                        {
                            canvas.Sequence = sequence++;
                            canvas.FitScreen(w, h);
                            canvases.Add(canvas);
                        }
                        break;
                    case IWorldDrawable { IsActiveAndEnabled: true } drawable when sprites is not null && !inside:
                        drawable.Sequence = sequence++;
                        sprites.Add(drawable);
                        break;
                }
            }
            Walk(obj.Children, canvases, sprites, inside, ref sequence, w, h);
        }
    }

    public static readonly Comparison<Canvas> ByOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Sequence.CompareTo(b.Sequence);
}
