namespace Engine.UI;

/// <summary>The drag this object captured ended with the release.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
