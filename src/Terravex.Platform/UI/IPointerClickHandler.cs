namespace Terravex.Platform.UI;

/// <summary>The primary pointer was pressed and released over this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
