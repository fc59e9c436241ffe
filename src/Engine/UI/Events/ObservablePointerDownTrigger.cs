namespace Engine.UI;

/// <summary>Streams the pointer-down events of its object.</summary>
public sealed class ObservablePointerDownTrigger : ObservableEventTrigger, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => Raise(eventData);
}
