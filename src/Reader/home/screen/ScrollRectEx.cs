using Folio.UI;

namespace Kestro.Story.UI;

/// <summary>
/// A scroll view inside other scroll views: a drag across the axes it scrolls belongs to the views around it (a
/// sideways drag on a vertical list moves the carousel that holds it, an upward drag on the carousel scrolls the
/// page). The choice is made when the drag begins and holds until it ends.
/// </summary>
public class ScrollRectEx : ScrollView
{
    /// <summary>The current drag belongs to the enclosing views.</summary>
    public bool routeToParent;

    /// <summary>Calls <paramref name="action"/> on every component implementing T from the parent up to the root.</summary>
    public void DoForParents<T>(Action<T> action) where T : class
    {
        for (var parent = Object.Parent; parent is not null; parent = parent.Parent)
        {
            var components = parent.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T handler && components[i].IsActiveAndEnabled) action(handler);
        }
    }

    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        DoForParents<IInitializePotentialDragHandler>(h => h.OnInitializePotentialDrag(eventData));
        StopMovement();
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        var delta = eventData.Position - eventData.PressPosition;
        routeToParent = (!Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            || (!Vertical && MathF.Abs(delta.X) < MathF.Abs(delta.Y));
        RouteToParent = routeToParent;
        if (routeToParent) DoForParents<IBeginDragHandler>(h => h.OnBeginDrag(eventData));
        else base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (routeToParent) DoForParents<IDragHandler>(h => h.OnDrag(eventData));
        else base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (routeToParent) DoForParents<IEndDragHandler>(h => h.OnEndDrag(eventData));
        else base.OnEndDrag(eventData);
        routeToParent = false;
        RouteToParent = false;
    }
}
