namespace Contrail.Engine.Ui;

/// <summary>Called once when a pressed pointer starts to move. Events go to the nearest handler on the element under the pointer or its parents.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
