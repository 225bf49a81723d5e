namespace Terravex.Platform.UI;

/// <summary>The drag of this object ended with the pointer's release.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
