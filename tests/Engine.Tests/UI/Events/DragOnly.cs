/*
 * Appends each stage of a drag, prefixed with its object's name, to PointerLog's shared list, so
 * the order of reactions across objects can be compared.
 */
using Engine.UI;

namespace Engine.Tests.UI.Events;

/// <summary>Takes only drags, like a scroll view.</summary>
public sealed class DragOnly : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => PointerLog.Events.Add($"{Name}.BeginDrag");
    public void OnDrag(PointerEventData eventData) => PointerLog.Events.Add($"{Name}.Drag({eventData.Delta.X},{eventData.Delta.Y})");
    public void OnEndDrag(PointerEventData eventData) => PointerLog.Events.Add($"{Name}.EndDrag");
}
