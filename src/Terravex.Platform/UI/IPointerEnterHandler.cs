namespace Terravex.Platform.UI;

/// <summary>The pointer moved onto this object or a child of it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
