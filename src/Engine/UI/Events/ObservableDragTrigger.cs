namespace Engine.UI;

/// <summary>Streams the drag events of its object.</summary>
public sealed class ObservableDragTrigger : ObservableEventTrigger, IDragHandler
{
    public void OnDrag(PointerEventData eventData) => Raise(eventData);
}
