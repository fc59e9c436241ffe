using R3;

namespace Engine.UI;

/// <summary>
/// Pointer events of an object as streams. The first call adds the trigger component to the object; like any
/// handler it then makes the object a target for that event (a drag stream makes the object a drag target).
/// </summary>
public static class UiEventTriggers
{
    public static Observable<PointerEventData> OnPointerDownAsObservable(this Component component) =>
        Trigger<ObservablePointerDownTrigger>(component);

    public static Observable<PointerEventData> OnPointerUpAsObservable(this Component component) =>
        Trigger<ObservablePointerUpTrigger>(component);

    public static Observable<PointerEventData> OnPointerClickAsObservable(this Component component) =>
        Trigger<ObservablePointerClickTrigger>(component);

    public static Observable<PointerEventData> OnBeginDragAsObservable(this Component component) =>
        Trigger<ObservableBeginDragTrigger>(component);

    public static Observable<PointerEventData> OnDragAsObservable(this Component component) =>
        Trigger<ObservableDragTrigger>(component);

    public static Observable<PointerEventData> OnEndDragAsObservable(this Component component) =>
        Trigger<ObservableEndDragTrigger>(component);

    private static Observable<PointerEventData> Trigger<T>(Component component) where T : ObservableEventTrigger, new()
    {
        ArgumentNullException.ThrowIfNull(component);
        var go = component.GameObject;
        var trigger = go.GetComponent<T>() ?? go.AddComponent<T>();
        return trigger.Events;
    }
}
