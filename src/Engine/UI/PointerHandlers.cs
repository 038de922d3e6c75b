namespace Dashgrid.Engine;

// Pointer events of the UI. A component gets them when it sits on the hit element or on its
// nearest ancestor that implements the interface.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler
{
    /// <summary>Sent to the element that got the press, wherever the pointer is released.</summary>
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler
{
    /// <summary>Sent when the pointer is released over the same element that got the press.</summary>
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
