/*
 * Records presses and clicks under its object's name in PointerLog's shared list; it implements no
 * drag interface, so an ancestor can take the drag.
 */
using Engine.UI;

namespace Engine.Tests.UI.Events;

/// <summary>Takes only presses and clicks, like a plain button.</summary>
public sealed class PressOnly : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public void OnPointerDown(PointerEventData eventData) => PointerLog.Events.Add($"{Name}.Down");
    public void OnPointerUp(PointerEventData eventData) => PointerLog.Events.Add($"{Name}.Up");
    public void OnPointerClick(PointerEventData eventData) => PointerLog.Events.Add($"{Name}.Click");
}
