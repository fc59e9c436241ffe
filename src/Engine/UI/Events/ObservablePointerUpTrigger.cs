namespace Engine.UI;

/// <summary>Streams the pointer-up events of its object.</summary>
public sealed class ObservablePointerUpTrigger : ObservableEventTrigger, IPointerUpHandler
{
    public void OnPointerUp(PointerEventData eventData) => Raise(eventData);
}
