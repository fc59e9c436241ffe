namespace Engine.UI;

/// <summary>
/// Finds who handles an event and delivers it. An event goes to one object; every active handler component on it
/// gets the event, in component order. A handler that throws is logged and the others still run.
/// </summary>
internal static class UiEventRouter
{
    // Handlers may add components or send nested events (selection inside a press), so each delivery works on
    // its own copy of the handler list; the copies are pooled so steady frames allocate nothing.
    private static readonly Stack<List<Component>> Pool = new();

    public static bool Handles(Component component, UiEventKind kind)
    {
        if (component.IsDestroyed || component is not IEventSystemHandler)
            return false;
        if (component is Behaviour { EnableCalled: false })
            return false;
        return kind switch
        {
            UiEventKind.PointerEnter => component is IPointerEnterHandler,
            UiEventKind.PointerExit => component is IPointerExitHandler,
            UiEventKind.PointerDown => component is IPointerDownHandler,
            UiEventKind.PointerUp => component is IPointerUpHandler,
            UiEventKind.PointerClick => component is IPointerClickHandler,
            UiEventKind.InitializePotentialDrag => component is IInitializePotentialDragHandler,
            UiEventKind.BeginDrag => component is IBeginDragHandler,
            UiEventKind.Drag => component is IDragHandler,
            UiEventKind.EndDrag => component is IEndDragHandler,
            UiEventKind.Drop => component is IDropHandler,
            UiEventKind.Scroll => component is IScrollHandler,
            UiEventKind.Select => component is ISelectHandler,
            UiEventKind.Deselect => component is IDeselectHandler,
            UiEventKind.UpdateSelected => component is IUpdateSelectedHandler,
            _ => false,
        };
    }

    public static bool HasHandler(GameObject go, UiEventKind kind)
    {
        if (go.IsDestroyed || !go.ActiveInHierarchyUnchecked)
            return false;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (Handles(components[i], kind))
                return true;
        }
        return false;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> that handles <paramref name="kind"/>.</summary>
    public static GameObject? FindHandler(GameObject? start, UiEventKind kind)
    {
        if (start is null || start.IsDestroyed)
            return null;
        for (var t = start.TransformUnchecked; t is not null; t = t.ParentUnchecked)
        {
            var go = t.GameObjectUnchecked;
            if (HasHandler(go, kind))
                return go;
        }
        return null;
    }

    /// <summary>Delivers to every handler on <paramref name="go"/>; false when it had none.</summary>
    public static bool Execute(GameObject? go, UiEventKind kind, BaseEventData data)
    {
        if (go is null || !HasHandler(go, kind))
            return false;
        var handlers = Pool.Count > 0 ? Pool.Pop() : new List<Component>(4);
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (Handles(components[i], kind))
                handlers.Add(components[i]);
        }
        for (var i = 0; i < handlers.Count; i++)
        {
            var handler = handlers[i];
            // An earlier handler may have disabled or destroyed a later one.
            if (!Handles(handler, kind))
                continue;
            try
            {
                data.Reset();
                Deliver(handler, kind, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, handler);
            }
        }
        handlers.Clear();
        Pool.Push(handlers);
        return true;
    }

    /// <summary>Finds the nearest handler at or above <paramref name="start"/> and delivers to it.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? start, UiEventKind kind, BaseEventData data)
    {
        var target = FindHandler(start, kind);
        if (target is not null)
            Execute(target, kind, data);
        return target;
    }

    private static void Deliver(Component handler, UiEventKind kind, BaseEventData data)
    {
        switch (kind)
        {
            case UiEventKind.PointerEnter: ((IPointerEnterHandler)handler).OnPointerEnter((PointerEventData)data); break;
            case UiEventKind.PointerExit: ((IPointerExitHandler)handler).OnPointerExit((PointerEventData)data); break;
            case UiEventKind.PointerDown: ((IPointerDownHandler)handler).OnPointerDown((PointerEventData)data); break;
            case UiEventKind.PointerUp: ((IPointerUpHandler)handler).OnPointerUp((PointerEventData)data); break;
            case UiEventKind.PointerClick: ((IPointerClickHandler)handler).OnPointerClick((PointerEventData)data); break;
            case UiEventKind.InitializePotentialDrag:
                ((IInitializePotentialDragHandler)handler).OnInitializePotentialDrag((PointerEventData)data); break;
            case UiEventKind.BeginDrag: ((IBeginDragHandler)handler).OnBeginDrag((PointerEventData)data); break;
            case UiEventKind.Drag: ((IDragHandler)handler).OnDrag((PointerEventData)data); break;
            case UiEventKind.EndDrag: ((IEndDragHandler)handler).OnEndDrag((PointerEventData)data); break;
            case UiEventKind.Drop: ((IDropHandler)handler).OnDrop((PointerEventData)data); break;
            case UiEventKind.Scroll: ((IScrollHandler)handler).OnScroll((PointerEventData)data); break;
            case UiEventKind.Select: ((ISelectHandler)handler).OnSelect(data); break;
            case UiEventKind.Deselect: ((IDeselectHandler)handler).OnDeselect(data); break;
            case UiEventKind.UpdateSelected: ((IUpdateSelectedHandler)handler).OnUpdateSelected(data); break;
        }
    }
}
