namespace Engine.UI;

/// <summary>Streams the click events of its object.</summary>
public sealed class ObservablePointerClickTrigger : ObservableEventTrigger, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => Raise(eventData);
}
