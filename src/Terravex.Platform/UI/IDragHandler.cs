namespace Terravex.Platform.UI;

/// <summary>The pointer moved while dragging this object; also the handler that makes an object draggable.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
