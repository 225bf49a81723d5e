namespace Terravex.Platform.UI;

/// <summary>The primary pointer was pressed over this object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
