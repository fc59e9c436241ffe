namespace Engine.UI;

/// <summary>The captured pointer moved this frame. An object with this handler is a drag target.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
