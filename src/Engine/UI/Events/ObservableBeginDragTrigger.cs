namespace Engine.UI;

/// <summary>Streams the begin-drag events of its object.</summary>
public sealed class ObservableBeginDragTrigger : ObservableEventTrigger, IBeginDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => Raise(eventData);
}
