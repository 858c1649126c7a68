namespace Contrail.Engine.Ui;

/// <summary>Called when a pointer is released over the element it went down on, without a drag in between. Events go to the nearest handler on the element under the pointer or its parents.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
