namespace Engine.UI;

/// <summary>Sent every frame, before pointer events, to the current selection (input fields type here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
