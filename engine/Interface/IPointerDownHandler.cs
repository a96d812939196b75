namespace Inkcart.Engine;

/// <summary>Implemented by a component that wants the pointer-down event of its object (or of a child graphic with no handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
