/*
 * One hover pose with its camera limits, which MCamera.HoverOverLevel prefers over the general
 * pose.
 */
using System.Numerics;

namespace Torvane.Zombies.Configs;

public sealed partial class CameraConfig
{
    public sealed class HoverParameters
    {
        public Vector3 HoverPosition;
        /// <summary>
        /// Euler angles, turned into a rotation by Quat.Euler.
        /// </summary>
        public Vector3 HoverRotation;
        public Vector2 CamXBoundaries;
        public Vector2 CamZBoundaries;
    }
}
