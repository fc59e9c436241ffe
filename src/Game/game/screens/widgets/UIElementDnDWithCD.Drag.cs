/*
 * Runs a drag from the icon to a drop on the ground. BindDragable arms the icon, the drag handlers
 * steer the preview, and OnEndDrag either takes a bad placement back or releases the preview and
 * waits for it to land. OnRagdollLanding then reports the floor point, starts the cooldown and
 * arms the icon again. _dragableDisposables holds the pointer handlers first and the landing
 * watchers later, so clearing it ends the current phase.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using R3;

namespace Torvane.Zombies.UI;

public sealed partial class UIElementDnDWithCD
{
    private void BindDragable()
    {
        if (_parentCG.IsAlive())
            _parentCG!.Alpha = 1f;
        _dragableDisposables.Clear();
        if (_dragableIconRT.IsAlive())
            _dragableIconRT!.LocalPosition = _defaultDragableIconPosition;
        _incorrectPlacementObject?.SetActive(false);
        if (!_dragableIconRT.IsAlive())
            return;

        var icon = _dragableIconRT!;
        // Interactable is tested at each event rather than at binding, so a change takes effect
        // without binding again.
        _dragableDisposables.Add(icon.OnBeginDragAsObservable().Where(this, static (_, self) => self.Interactable.Value)
            .Subscribe(this, static (e, self) => self.OnBeginDrag(e)));
        _dragableDisposables.Add(icon.OnDragAsObservable().Where(this, static (_, self) => self.Interactable.Value)
            .Subscribe(this, static (e, self) => self.OnDrag(e)));
        _dragableDisposables.Add(icon.OnEndDragAsObservable().Where(this, static (_, self) => self.Interactable.Value)
            .Subscribe(this, static (_, self) => self.OnEndDrag()));

        // Kept apart from the drag subscriptions, so this check outlives the clearing in
        // OnEndDrag; DragIsActive decides whether it does anything.
        _placementCheckDisposables.Clear();
        _placementCheckDisposables.Add(Observable.EveryUpdate(UpdateFrameProvider.Instance)
            .Subscribe(this, static (_, self) => self.ManageIncorrectObject()));
    }

    /// <summary>The ground point under the spawn point, through the main camera; the origin when no ground is hit.</summary>
    private Vector3 GetOnFloorPosition()
    {
        var camera = _camera?.MainCamera.Value;
        if (!camera.IsAlive() || Screen.Width <= 0 || Screen.Height <= 0)
            return Vector3.Zero;
        var screen = _spPos;
        // Turns pixels into 0..1 of the screen: (540, 480) on 1080 by 1920 gives (0.5, 0.25). The
        // test above keeps a zero size out of the division.
        var viewport = new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, 0f);
        var ray = camera!.ViewportPointToRay(viewport);
        var mask = _config?.CoreRx.Value?.GroundPlaneLayer.Value ?? 0;
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit, float.PositiveInfinity, mask) ? hit.Point : Vector3.Zero;
    }

    private void OnBeginDrag(PointerEventData e)
    {
        if (_parentCG.IsAlive())
            _parentCG!.Alpha = 0f;
        // Set before ManageIncorrectObject, which returns at once without it.
        DragIsActive = true;
        SetIconAlpha(0f);
        _preview.Begin(GetOnFloorPosition());
        MoveIcon(e.Position);
        ManageIncorrectObject();
    }

    // A drag that began before the widget was last started again is abandoned: only its own begin counts.
    private void OnDrag(PointerEventData e)
    {
        if (!DragIsActive)
            return;
        _preview.Follow(GetOnFloorPosition());
        MoveIcon(e.Position);
        ManageIncorrectObject();
    }

    private void OnEndDrag()
    {
        if (!DragIsActive)
            return;
        DragIsActive = false;
        // Removes the pointer handlers, so no new drag can begin while the preview falls.
        _dragableDisposables.Clear();
        // Tests where the preview hangs now, which for a figure can trail the last point given to
        // Follow.
        if (!CheckPlacement(_preview.FloorPosition))
        {
            SetIconAlpha(1f);
            _preview.Hide();
            BindDragable();
            return;
        }

        _preview.Release();
        // Asked on each update; the plain point answers true at once, so it lands on the first
        // one.
        _dragableDisposables.Add(Observable.EveryUpdate(UpdateFrameProvider.Instance)
            .Where(this, static (_, self) => self._preview.HasLanded(LandingDistance))
            .Subscribe(this, static (_, self) => self.OnRagdollLanding()));
        // Ends a fall that never comes near the floor, which would otherwise leave the icon
        // unbound.
        _dragableDisposables.Add(Observable.Timer(TimeSpan.FromSeconds(LandingTimeout), GameTimeProvider.Instance)
            .Subscribe(this, static (_, self) => self.OnRagdollLanding()));
    }

    private void OnRagdollLanding()
    {
        if (_parentCG.IsAlive())
            _parentCG!.Alpha = 1f;
        // Cleared first, so the landing check and the time-out report one landing between them.
        _dragableDisposables.Clear();
        SetIconAlpha(1f);
        _preview.Hide();
        _incorrectPlacementObject?.SetActive(false);
        // Read after Hide, so a preview must keep its floor position while hidden, as the point
        // and the figure both do.
        OnActivate.Execute(_preview.FloorPosition);
        _currentCooldown.Value = _cooldown;
        BindDragable();
    }

    private void ManageIncorrectObject()
    {
        if (!DragIsActive)
            return;
        var floor = _preview.FloorPosition;
        var incorrect = !CheckPlacement(floor);
        _incorrectPlacementObject?.SetActive(incorrect);
        if (!incorrect || !_mainCamera.IsAlive() || !_incorrectPlacementOT.IsAlive() || !_mainCanvasRect.IsAlive())
            return;
        var v = _mainCamera!.WorldToViewportPoint(floor);
        // Off the screen the marker stays where it last was.
        if (v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f)
            return;
        var s = _mainCanvasRect!.Rect.Size;
        // Viewport values count from a corner, while this offset counts from the canvas centre:
        // (0.75, 0.5) on 1000 by 600 gives (250, 0).
        _incorrectPlacementOT!.AnchoredPosition = new Vector2(v.X * s.X - s.X * 0.5f, v.Y * s.Y - s.Y * 0.5f);
    }

    private void MoveIcon(Vector2 screen)
    {
        if (_dragableIconRT.IsAlive())
            _dragableIconRT!.Position = new Vector3(screen, _dragableIconRT.Position.Z);
    }

    private void SetIconAlpha(float alpha)
    {
        if (_dragableIconRT.IsAlive() && _dragableIconRT!.GetComponent<Image>() is { } image)
        {
            // A tween still running on the image could overwrite the alpha set next.
            Tweens.Kill(image);
            image.Color = image.Color.WithAlpha(alpha);
        }
    }
}
