using Engine;

namespace Quenlark.Common.Modules.UI;

/// <summary>Destroys its object once its particle effect has finished.</summary>
public sealed class DestroyAfterPlay : Behaviour
{
    public ParticleSystem? ps;

    protected override void Awake() => ps = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        // The particle system's own IsAlive (particles left or emitting) hides the object check of the same name.
        if (ps is not null && ObjectExtensions.IsAlive(ps) && !ps.IsAlive())
            Destroy(GameObject);
    }
}
