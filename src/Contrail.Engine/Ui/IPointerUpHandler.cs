namespace Contrail.Engine.Ui;

/// <summary>Called when a pointer that went down on the element is released, wherever it is. Events go to the nearest handler on the element under the pointer or its parents.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
