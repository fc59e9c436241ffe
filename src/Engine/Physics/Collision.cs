using System.Numerics;

namespace Engine;

/// <summary>
/// A contact between two colliders as seen from one of them: the other side, the contact points at the moment it
/// began (normals point away from the other collider) and the relative velocity (this body's minus the other's).
/// Notices reuse these objects: one is valid only during the call that delivers it, and reading it afterwards throws.
/// A handler that needs the data later copies what it needs.
/// </summary>
public sealed class Collision
{
    public const int MaxContacts = 4;

    private readonly ContactPoint[] _points = new ContactPoint[MaxContacts];
    private Collider? _self;
    private Collider? _other;
    private int _count;
    private Vector3 _relativeVelocity;

    internal Collision() => Contacts = new CollisionContacts(this);

    public Collider ThisCollider => _self ?? throw Stale();

    /// <summary>The other collider.</summary>
    public Collider Collider => _other ?? throw Stale();

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public IReadOnlyList<ContactPoint> Contacts { get; }

    public int ContactCount => _self is null ? throw Stale() : _count;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {_count} contact points.");
        return _points[index];
    }

    public Vector3 RelativeVelocity => _self is null ? throw Stale() : _relativeVelocity;

    internal void Set(Collider self, Collider other, Vector3 relativeVelocity)
    {
        _self = self;
        _other = other;
        _relativeVelocity = relativeVelocity;
        _count = 0;
    }

    internal void AddContact(in ContactPoint point)
    {
        if (_count < MaxContacts)
            _points[_count++] = point;
    }

    /// <summary>Back in the pool: the object no longer answers.</summary>
    internal void Release()
    {
        _self = null;
        _other = null;
        _count = 0;
    }

    private static InvalidOperationException Stale() =>
        new("A Collision is valid only during the notice that delivered it; copy what you need inside the handler.");
}
