/*
 * Places the joystick at a screen point and moves its handle, leaving the reading of touches to
 * its caller. Enabling hides it and starts fetching the camera, which ShowJoystick uses to turn
 * the screen point into a world position.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>The touch joystick's view: shown where the finger went down, its handle moved by the stick's offset.</summary>
public sealed class UIElementJoystick : Behaviour
{
    [SerializeField] internal GameObject? _joystickObject;
    [SerializeField] internal RectTransform? _wholeJoystickRT;
    [SerializeField] internal RectTransform? _joystickHandleRT;
    [SerializeField] internal RectTransform? _handleZone;
    private CCamera? _camera;

    protected override void OnEnable()
    {
        HideJoystick();
        TakeCamera().Forget();
    }

    public void ShowJoystick(Vector3 screenPosition)
    {
        _joystickObject?.SetActive(true);
        if (!_wholeJoystickRT.IsAlive())
            return;
        var camera = _camera?.UICamera.Value;
        // Until the camera has been resolved, the screen point itself serves as the position.
        _wholeJoystickRT!.Position = camera.IsAlive() ? camera!.ScreenToWorldPoint(screenPosition) : screenPosition;
        var local = _wholeJoystickRT.LocalPosition;
        // The conversion can leave a depth; zero keeps the joystick in its parent's plane.
        _wholeJoystickRT.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    public void HideJoystick() => _joystickObject?.SetActive(false);

    public void SetHandle(Vector2 normalizedOffset)
    {
        if (!_joystickHandleRT.IsAlive() || !_handleZone.IsAlive())
            return;
        // In a zone 200 high the reach is 100, so an offset of (0.5, 0) puts the handle at x = 50.
        // Offsets longer than 1 are not cut, so the caller keeps the length in range.
        var reach = _handleZone!.Rect.Height * 0.5f;
        _joystickHandleRT!.LocalPosition = new Vector3(normalizedOffset * reach, 0f);
    }

    private async Task TakeCamera() => _camera = await App.Common.ResolveAsync<CCamera>();
}
