/*
 * Reads and writes a transform's pose in local and world space. Only the local position, rotation
 * and scale are authoritative: world setters convert their value through the parent into those
 * fields, and world getters refresh a lazily cached matrix or rotation before using it. A write to
 * a local field has to be followed by MarkDirty, or this object and its descendants go on serving
 * old cached values. Public members check for destruction themselves or through another property,
 * while the Unchecked helpers leave that to their caller.
 */
using System.Numerics;

namespace Engine;

public partial class Transform
{
    public Vector3 LocalPosition
    {
        get { ThrowIfDestroyed(); return _localPosition; }
        set { ThrowIfDestroyed(); _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get { ThrowIfDestroyed(); return _localRotation; }
        // The world matrix is built straight from this quaternion, so one that is not of unit
        // length would distort it.
        set { ThrowIfDestroyed(); _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get { ThrowIfDestroyed(); return _localScale; }
        set { ThrowIfDestroyed(); _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get
        {
            ThrowIfDestroyed();
            EnsureWorld();
            return _localToWorld.Translation;
        }
        set
        {
            ThrowIfDestroyed();
            // The parent's inverse matrix takes the world point into parent space; without a
            // parent, local and world position are the same.
            _localPosition = _parent is null ? value : _parent.InverseTransformPointUnchecked(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            ThrowIfDestroyed();
            return WorldRotationUnchecked;
        }
        set
        {
            ThrowIfDestroyed();
            _localRotation = LocalFromWorldRotation(value);
            MarkDirty();
        }
    }

    /// <summary>World scale as the product of local scales (exact without skewing rotations in between).</summary>
    public Vector3 LossyScale
    {
        get
        {
            ThrowIfDestroyed();
            return LossyScaleUnchecked;
        }
    }

    /// <summary>Degrees, read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Quat.ToEuler(Rotation);
        set => Rotation = Quat.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Quat.ToEuler(LocalRotation);
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Quat.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector convention (System.Numerics): world = local * LocalToWorldMatrix.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            ThrowIfDestroyed();
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var m = LocalToWorldMatrix;
            // A zero on any scale axis leaves the matrix without an inverse; identity comes back
            // then, and InverseTransformVector returns its input unchanged.
            return Matrix4x4.Invert(m, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        ThrowIfDestroyed();
        SetWorldPoseUnchecked(position, rotation);
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        ThrowIfDestroyed();
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        ThrowIfDestroyed();
        return InverseTransformPointUnchecked(point);
    }

    /// <summary>Rotation only: length is kept.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) =>
        Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // Self applies rotation only, so (0, 0, 2) moves two world units along Forward whatever
        // the scale.
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);
    }

    public void Translate(Vector3 translation, Transform relativeTo) =>
        Position += relativeTo.TransformDirection(translation);

    /// <summary>Euler degrees applied in the local frame (Self) or about world axes (World).</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var turn = Quat.Euler(eulerAngles);
        // The right-hand factor of a quaternion product acts first: _localRotation * turn rotates
        // about the object's own axes, while turn * Rotation adds the turn last, about the
        // world's.
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * turn;
        else
            Rotation = Quaternion.Normalize(turn * Rotation);
    }

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var turn = Quat.AngleAxis(angle, axis);
        if (relativeTo == Space.Self)
            LocalRotation = _localRotation * turn;
        else
            Rotation = Quaternion.Normalize(turn * Rotation);
    }

    /// <summary>Orbits <paramref name="point"/> about a world axis by degrees, turning the object with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var turn = Quat.AngleAxis(angle, axis);
        // Position and Rotation are both read before the pose is set, so both come from the old
        // pose. From (3, 0, 0), half a turn about Y around (1, 0, 0) takes the offset (2, 0, 0) to
        // (-2, 0, 0) and the object to (-1, 0, 0).
        var offset = Vector3.Transform(Position - point, turn);
        SetPositionAndRotation(point + offset, Quaternion.Normalize(turn * Rotation));
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - Position;
        // The length is squared, so a target closer than 1e-6 units gives no usable direction and
        // the rotation stays as it is.
        if (direction.LengthSquared() < 1e-12f)
            return;
        Rotation = Quat.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    private Vector3 InverseTransformPointUnchecked(Vector3 point)
    {
        EnsureWorld();
        // Without an inverse only the translation is removed: for a zero-scaled transform at (5,
        // 0, 0), the point (7, 0, 0) gives (2, 0, 0).
        return Matrix4x4.Invert(_localToWorld, out var inverse) ? Vector3.Transform(point, inverse) : point - _localToWorld.Translation;
    }

    private Quaternion LocalFromWorldRotation(Quaternion world)
    {
        if (_parent is null)
            return Quaternion.Normalize(world);
        // World rotation is parent * local, so local is inverse(parent) * world: with the parent
        // at 30 degrees about Y and 90 wanted, local becomes 60.
        return Quaternion.Normalize(Quaternion.Inverse(_parent.WorldRotationUnchecked) * world);
    }

    /// <summary>
    /// Both conversions depend on the parent alone, so neither reads this object's own cache. The
    /// caller checks for destruction first and calls MarkDirty afterwards.
    /// </summary>
    private void SetWorldPoseUnchecked(Vector3 position, Quaternion rotation)
    {
        _localPosition = _parent is null ? position : _parent.InverseTransformPointUnchecked(position);
        _localRotation = LocalFromWorldRotation(rotation);
    }

    /// <summary>
    /// A zero divisor leaves its component undivided: (6, 4, 2) by (2, 0, 1) gives (3, 4, 2).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0f ? a.X : a.X / b.X,
        b.Y == 0f ? a.Y : a.Y / b.Y,
        b.Z == 0f ? a.Z : a.Z / b.Z);
}
