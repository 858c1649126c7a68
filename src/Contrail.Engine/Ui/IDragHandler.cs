namespace Contrail.Engine.Ui;

/// <summary>Called for every movement of a pointer dragging the element. Events go to the nearest handler on the element under the pointer or its parents.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
