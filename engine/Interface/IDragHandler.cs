namespace Inkcart.Engine;

/// <summary>Called each frame the pointer moves while a press that began on this object (or a child graphic) is held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
