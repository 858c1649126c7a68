namespace Contrail.Engine.Ui;

/// <summary>Called once when the pointer dragging the element is released. Events go to the nearest handler on the element under the pointer or its parents.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
