namespace Contrail.Engine.Ui;

/// <summary>Called when a pointer goes down on the element. Events go to the nearest handler on the element under the pointer or its parents.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
