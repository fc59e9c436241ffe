/*
 * Holds the poses, presets, limits and timings of the camera. MCamera subscribes to the default
 * follow pose and the preset switch, so their changes act at once, and reads the other poses only
 * when a command asks for them.
 */
using System.Numerics;
using R3;

namespace Torvane.Zombies.Configs;

public sealed partial class CameraConfig
{
    public Vector3 MainMenuCameraPosition;
    public Vector3 MainMenuCameraRotation;
    public string FocusObjectPrefab = "";
    [AtLeast(0)]
    public readonly ReactiveProperty<float> DragSpeed = new(0f);
    public readonly ReactiveProperty<Vector3> DefaultPositionOffset = new(Vector3.Zero);
    public readonly ReactiveProperty<Vector3> DefaultCameraAngle = new(Vector3.Zero);
    public readonly ReactiveProperty<bool> UseCustomCameraPreset = new(false);
    /// <summary>
    /// May be empty; a random preset then selects the default pose.
    /// </summary>
    public CameraSettingsPreset[] Presets = [];
    public CameraSettingsPreset TutorialPreset;
    [AtLeast(0)]
    public readonly ReactiveProperty<float> FlyUpDuration = new(0f);
    [AtLeast(0)]
    public readonly ReactiveProperty<float> FlyDownDuration = new(0f);
    [AtLeast(0)]
    public readonly ReactiveProperty<float> HoverDuration = new(0f);
    public readonly ReactiveProperty<Vector3> HoverPosition = new(Vector3.Zero);
    public readonly ReactiveProperty<Vector3> HoverRotatoin = new(Vector3.Zero);
    public Vector2 DefaultCamXBoundaries;
    public Vector2 DefaultCamZBoundaries;
    /// <summary>
    /// A level kind without an entry here gets HoverPosition and HoverRotatoin.
    /// </summary>
    public SpecialHoverParameters LevelsTypesHoverParameters = new();
}
