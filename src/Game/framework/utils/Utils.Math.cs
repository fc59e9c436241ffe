using System.Numerics;

namespace Quenlark.Common.Misc;

public static partial class Utils
{
    /// <summary>Distances on the ground plane (x and z) and a projection onto a 2D line.</summary>
    public static class Math
    {
        public static bool IsPlaneDistCloser(Vector3 a, Vector3 b, float dist) => PlaneDistSquared(a, b) < dist * dist;

        public static bool IsPlaneDistFarther(Vector3 a, Vector3 b, float dist) => !IsPlaneDistCloser(a, b, dist);

        public static float PlaneDistSquared(Vector3 a, Vector3 b)
        {
            var dx = b.X - a.X;
            var dz = a.Z - b.Z;
            return dx * dx + dz * dz;
        }

        public static float PlaneDistSquared2D(Vector2 a, Vector2 b)
        {
            var dx = b.X - a.X;
            var dy = a.Y - b.Y;
            return dx * dx + dy * dy;
        }

        /// <summary>The foot of the perpendicular from the point onto the line through a and b; a when they coincide.</summary>
        public static Vector2 GetProjection(Vector2 point, Vector2 a, Vector2 b)
        {
            var line = b - a;
            var lengthSquared = line.LengthSquared();
            if (lengthSquared == 0f)
                return a;
            return a + line * (Vector2.Dot(point - a, line) / lengthSquared);
        }
    }
}
