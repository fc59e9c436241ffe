namespace Engine.UI;

/// <summary>A press began and ended over this object without turning into a drag elsewhere.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
