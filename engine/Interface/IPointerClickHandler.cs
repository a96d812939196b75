namespace Inkcart.Engine;

/// <summary>Implemented by a component that wants the click (press and release over the same object) of its object or of a child graphic without a click handler.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
