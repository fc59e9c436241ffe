/*
 * Records pointer events as text so that a test can compare a whole sequence with one list. Every
 * handler passes its event name to Write, which appends the entry and then runs the optional
 * OnEvent callback. The list is static, so instances on different objects share one timeline, and
 * PointerScene empties it.
 */
using Engine.UI;

namespace Engine.Tests.UI.Events;

/// <summary>Writes "label.Event" for every pointer event it gets into one shared list; drags carry their delta.</summary>
public class PointerLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
    IScrollHandler
{
    public static readonly List<string> Events = [];

    /// <summary>
    /// Replaces the object's name in entries, which tells several logs on one object apart.
    /// </summary>
    public string? Label;

    /// <summary>Run inside every event this component gets.</summary>
    [NonSerialized]
    public Action<string, PointerEventData>? OnEvent;

    /// <summary>
    /// Adds the entry before the callback, so an event whose callback throws is still recorded.
    /// </summary>
    private void Write(string name, PointerEventData data)
    {
        Events.Add($"{Label ?? Name}.{name}");
        OnEvent?.Invoke(name, data);
    }

    public void OnPointerEnter(PointerEventData eventData) => Write("Enter", eventData);
    public void OnPointerExit(PointerEventData eventData) => Write("Exit", eventData);
    public void OnPointerDown(PointerEventData eventData) => Write("Down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Write("Up", eventData);
    /// <summary>
    /// Carries the click count, so a double click reads "Click2".
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => Write($"Click{eventData.ClickCount}", eventData);
    public void OnInitializePotentialDrag(PointerEventData eventData) => Write("Potential", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Write("BeginDrag", eventData);
    public void OnDrag(PointerEventData eventData) => Write($"Drag({eventData.Delta.X},{eventData.Delta.Y})", eventData);
    public void OnEndDrag(PointerEventData eventData) => Write("EndDrag", eventData);
    public void OnDrop(PointerEventData eventData) => Write("Drop", eventData);
    public void OnScroll(PointerEventData eventData) => Write($"Scroll({eventData.ScrollDelta.X},{eventData.ScrollDelta.Y})", eventData);
}
