/*
 * One follow pose: an offset added to the target's position, and the camera's Euler angles.
 */
using System.Numerics;

namespace Torvane.Zombies.Configs;

public struct CameraSettingsPreset
{
    public Vector3 PositionOffset;
    public Vector3 CameraAngle;
}
