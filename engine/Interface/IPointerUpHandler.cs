namespace Inkcart.Engine;

/// <summary>Implemented by a component that wants the release of a press it received (wherever the pointer is then).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
