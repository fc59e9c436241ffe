namespace Engine.UI;

/// <summary>A press began over this object; it becomes the press target.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
