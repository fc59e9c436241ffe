namespace Engine.UI;

/// <summary>Streams the end-drag events of its object.</summary>
public sealed class ObservableEndDragTrigger : ObservableEventTrigger, IEndDragHandler
{
    public void OnEndDrag(PointerEventData eventData) => Raise(eventData);
}
