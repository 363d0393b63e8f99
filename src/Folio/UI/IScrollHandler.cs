namespace Folio.UI;

/// <summary>Told when the mouse wheel turns over this object (<see cref="PointerEventData.ScrollDelta"/>).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
