/*
 * Turns pointer state into UI events once per frame. Each live pointer is raycast, its press state
 * is compared with that of the last pass, and hover, press, drag, release and scroll follow in
 * that order through UiEventRouter. Press fixes the click and drag targets in the pointer's event
 * data, Drag may cancel the click, and Release reads those targets and then clears them. Since
 * that data outlives the frame, the order of these steps decides what handlers see.
 */
using System.Numerics;

namespace Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>The frame's UI events; the host calls it once per frame before Update.</summary>
    internal void Dispatch()
    {
        UpdateSelected();
        if (UseMouse)
            SampleMouse();
        for (var i = 0; i < _pointers.Count; i++)
        {
            var source = _pointers[i];
            if (source.Removed)
            {
                // A removed pointer skips Process and gets its closing events instead; stepping
                // the index back keeps the next pointer from being skipped.
                Retire(source);
                _pointers.RemoveAt(i--);
                continue;
            }
            Process(source);
        }
    }

    private void UpdateSelected()
    {
        var selected = CurrentSelected;
        if (selected is null)
            return;
        if (selected.IsDestroyed)
        {
            // A destroyed selection is forgotten here instead of being sent an event.
            CurrentSelected = null;
            return;
        }
        UiEventRouter.Execute(selected, UiEventKind.UpdateSelected, _selectionData);
    }

    private void SampleMouse()
    {
        var mouse = Find(0);
        // An injected pointer 0 keeps its own position and buttons; the real mouse must not
        // overwrite them.
        if (mouse is { Injected: true })
            return;
        mouse ??= GetOrAdd(0);
        mouse.Position = Input.MousePosition;
        mouse.Pressed = Input.GetMouseButton(0);
        // Added, not assigned, because Process is what empties it.
        mouse.PendingScroll += Input.ScrollDelta * WheelPixelsPerNotch;
    }

    private void Process(PointerSource source)
    {
        var data = source.Data;
        var position = source.Position;
        // A pointer seen for the first time has no earlier position, so its delta is zero, not a
        // jump from the origin.
        data.Delta = source.Seen ? position - data.Position : Vector2.Zero;
        data.Position = position;
        data.Button = PointerButton.Left;
        data.ScrollDelta = source.PendingScroll;
        source.PendingScroll = Vector2.Zero;
        source.Seen = true;
        data.IsPressed = source.Pressed;

        var hit = Raycast(position);
        data.PointerCurrentRaycast = hit;
        data.EnterEventCamera = EventCameraOf(hit);
        var over = hit.GameObject;
        var pressedNow = source.Pressed && !source.WasPressed;
        var releasedNow = !source.Pressed && source.WasPressed;
        // Updated before any handler runs, so the press and release edges are already settled for
        // this pass.
        source.WasPressed = source.Pressed;

        UpdateHover(data, over);
        if (pressedNow)
            Press(source, over, hit);
        // The release frame also drags, so the last movement reaches the drag target before
        // Release ends the drag.
        if (source.Pressed || releasedNow)
            Drag(data);
        if (releasedNow)
            Release(source, over);
        if (data.IsScrolling)
            UiEventRouter.ExecuteHierarchy(over, UiEventKind.Scroll, data);
    }

    // Handlers convert the pointer through the camera of the canvas it is over (none for overlays).
    private static Camera? EventCameraOf(in RaycastResult hit) => hit.Canvas is { IsDestroyed: false } canvas ? canvas.EventCamera : null;

    /// <summary>
    /// Ends a pointer that is going away: a press still held is released over the object of its
    /// last raycast, which can complete a click, and then everything hovered gets exit.
    /// </summary>
    private void Retire(PointerSource source)
    {
        var data = source.Data;
        if (source.WasPressed)
        {
            source.WasPressed = false;
            data.IsPressed = false;
            Release(source, data.PointerCurrentRaycast.GameObject);
        }
        UpdateHover(data, null);
    }

    private void Press(PointerSource source, GameObject? over, RaycastResult hit)
    {
        var data = source.Data;
        data.EligibleForClick = true;
        data.Dragging = false;
        // Set before the handlers below run; Drag reads it later, so clearing it in
        // InitializePotentialDrag lets the first movement start the drag.
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        data.PressEventCamera = EventCameraOf(hit);

        // Pressing anything but the current selection takes the selection away; a selectable pressed takes it itself.
        if (!ReferenceEquals(UiEventRouter.FindHandler(over, UiEventKind.Select), CurrentSelected))
            SetSelectedGameObject(null, data);

        // An object that handles clicks but not PointerDown still becomes the press target through
        // the fallback.
        var pressed = UiEventRouter.ExecuteHierarchy(over, UiEventKind.PointerDown, data)
            ?? UiEventRouter.FindHandler(over, UiEventKind.PointerClick);
        var now = Time.UnscaledTime;
        // ClickTime still holds the previous press here, so it is compared before being
        // overwritten. With a MultiClickTime of 0.3, presses on one target at 1.0 and 1.2 count 1
        // and 2; one at 1.6 starts again at 1.
        data.ClickCount = ReferenceEquals(pressed, source.LastPress) && now - data.ClickTime < MultiClickTime
            ? data.ClickCount + 1
            : 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = over;

        data.PointerDrag = UiEventRouter.FindHandler(over, UiEventKind.Drag);
        if (data.PointerDrag is not null)
            UiEventRouter.Execute(data.PointerDrag, UiEventKind.InitializePotentialDrag, data);
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving)
            return;
        if (!data.Dragging)
        {
            var threshold = (float)PixelDragThreshold;
            // Squared lengths avoid a root, and the limit itself counts: with a threshold of 10, a
            // move of (6, 8) gives 100 >= 100 and starts the drag.
            var far = Vector2.DistanceSquared(data.PressPosition, data.Position) >= threshold * threshold;
            if (data.UseDragThreshold && !far)
                return;
            UiEventRouter.Execute(data.PointerDrag, UiEventKind.BeginDrag, data);
            data.Dragging = true;
            // The drag takes the press over: its target is released now and will not click.
            if (!ReferenceEquals(data.PointerPress, data.PointerDrag))
            {
                UiEventRouter.Execute(data.PointerPress, UiEventKind.PointerUp, data);
                data.EligibleForClick = false;
                // Release will then store null as LastPress, so the next press on a target counts
                // as a first click. When one object takes both press and drag, this is skipped and
                // it can still click.
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }
        // Checked again because handlers have run since the first test.
        if (data.PointerDrag is not null)
            UiEventRouter.Execute(data.PointerDrag, UiEventKind.Drag, data);
    }

    private void Release(PointerSource source, GameObject? over)
    {
        var data = source.Data;
        var pressed = data.PointerPress;
        UiEventRouter.Execute(pressed, UiEventKind.PointerUp, data);
        // The click needs the release to resolve to the same handler as the press, so sliding
        // between children of one button still clicks it.
        var clickTarget = UiEventRouter.FindHandler(over, UiEventKind.PointerClick);
        if (pressed is not null && data.EligibleForClick && ReferenceEquals(pressed, clickTarget))
            UiEventRouter.Execute(pressed, UiEventKind.PointerClick, data);
        if (data.Dragging)
        {
            // Drop goes to what lies under the pointer and comes before EndDrag, while PointerDrag
            // and Dragging are still set.
            UiEventRouter.ExecuteHierarchy(over, UiEventKind.Drop, data);
            UiEventRouter.Execute(data.PointerDrag, UiEventKind.EndDrag, data);
        }
        source.LastPress = pressed;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        data.Dragging = false;
    }

    /// <summary>
    /// Objects the pointer left get exit (deepest first), then objects it came over get enter (deepest first).
    /// Ancestors shared by the old and the new hovered object hear nothing.
    /// </summary>
    private void UpdateHover(PointerEventData data, GameObject? over)
    {
        // Ordered deepest first, from the hovered object up to its root. Moving from Icon to
        // Label, both under Button in Panel, turns [Icon, Button, Panel] into [Label, Button,
        // Panel]: Button is the common ancestor, Icon exits and Label enters.
        var hovered = data.HoveredList;
        if (ReferenceEquals(data.PointerEnter, over) && (over is null || !over.IsDestroyed))
            return;

        GameObject? common = null;
        if (over is not null)
        {
            for (var t = over.TransformUnchecked; t is not null && common is null; t = t.ParentUnchecked)
            {
                if (hovered.Contains(t.GameObjectUnchecked))
                    common = t.GameObjectUnchecked;
            }
        }

        // Everything before the common ancestor is left; with none in common, the whole list is.
        var keep = common is null ? hovered.Count : hovered.IndexOf(common);
        for (var i = 0; i < keep; i++)
        {
            var go = hovered[i];
            if (!go.IsDestroyed)
                UiEventRouter.Execute(go, UiEventKind.PointerExit, data);
        }
        hovered.RemoveRange(0, keep);
        data.PointerEnter = over;
        if (over is null)
            return;

        _chain.Clear();
        for (var t = over.TransformUnchecked; t is not null; t = t.ParentUnchecked)
        {
            if (ReferenceEquals(t.GameObjectUnchecked, common))
                break;
            _chain.Add(t.GameObjectUnchecked);
        }
        // Inserted in front of the kept ancestors, which preserves the deepest-first order the
        // next search for a common ancestor relies on.
        hovered.InsertRange(0, _chain);
        for (var i = 0; i < _chain.Count; i++)
            UiEventRouter.Execute(_chain[i], UiEventKind.PointerEnter, data);
        _chain.Clear();
    }
}
