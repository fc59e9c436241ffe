namespace Engine.UI;

/// <summary>The press moved past the drag threshold; drags now go to this object whatever lies under the pointer.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
