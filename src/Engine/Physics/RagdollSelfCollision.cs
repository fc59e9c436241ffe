namespace Engine;

/// <summary>
/// Keeps the colliders of one ragdoll from touching each other while enabled. A component rather than a one-off
/// call, because ignored pairs belong to colliders: a copy of a template gets its own colliders, and this list,
/// remapped to them, ignores those.
/// </summary>
public sealed class RagdollSelfCollision : Behaviour
{
    private readonly List<Collider> _colliders = [];

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(IEnumerable<Collider> colliders)
    {
        _colliders.AddRange(colliders);
        if (IsActiveAndEnabled)
            Apply(true);
    }

    protected override void OnEnable() => Apply(true);

    protected override void OnDisable() => Apply(false);

    private void Apply(bool ignore)
    {
        for (var i = 0; i < _colliders.Count; i++)
        {
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                var a = _colliders[i];
                var b = _colliders[j];
                // Ignoring drops contacts, which a destroyed collider no longer has.
                if (!ignore || (a.IsAlive() && b.IsAlive()))
                    Physics.IgnoreCollision(a, b, ignore);
            }
        }
    }
}
