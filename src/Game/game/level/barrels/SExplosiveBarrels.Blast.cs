using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

// The blast runs over two frames and is not bound to the barrel: once started it goes to its end. Everything it
// found may be gone by the time it comes back to it, so every later use checks first.
public sealed partial class SExplosiveBarrels
{
    private const string FxPool = "fxs";

    /// <summary>Seconds the explosion effect stays out of its pool.</summary>
    public const float ExplosionFxSeconds = 2f;

    private Task ExplodeBarrel(ExplosiveBarrelInfo barrel) => Blast(barrel.GameObject, exclude: null);

    private async Task ExplodeCharacter(CharacterMainInfo info)
    {
        if (string.IsNullOrEmpty(_barrelConf!.CharacterExplosion) || Resources.Load(_barrelConf.CharacterExplosion) is not { } template)
            return;
        var explosion = Instantiate(template, info.CurrentPosition, Quaternion.Identity);
        if (explosion.GetComponent<ExplosiveBarrelInfo>() is null)
        {
            Destroy(explosion);
            return;
        }
        await Await.NextFrame();
        if (explosion.IsAlive())
            await Blast(explosion, info);
    }

    /// <param name="exclude">The revived character the blast goes off around; null for a barrel.</param>
    private async Task Blast(GameObject source, CharacterMainInfo? exclude)
    {
        var conf = _barrelConf!;
        var position = source.Transform.Position;
        Vector3 P()
        {
            if (source.IsAlive())
                position = source.Transform.Position;
            return position;
        }

        _sound?.PlaySound.Execute(SoundType.BarrelExplosion);
        PlayExplosionFX(P()).Forget();

        var characterColliders = Physics.OverlapSphere(P(), conf.ExplosionRadius, _coreConf!.CharactersLayer.Value, QueryTriggerInteraction.Collide);
        var characters = Characters(characterColliders, exclude);
        foreach (var character in characters)
            character.DropToRagdoll.Execute(conf.RagdollDuration);

        await Await.NextFrame();
        var movables = new List<Transform>();
        foreach (var collider in Physics.OverlapSphere(P(), conf.ExplosionRadius, _coreConf.MovableObjectsLayer.Value, QueryTriggerInteraction.Collide))
        {
            movables.Add(collider.Transform);
            if (collider.GameObject.GetComponent<LevelMovableObjectInfo>() is { } prop && prop.IsAlive())
                prop.Activate.Execute();
        }

        await Await.NextFrame();
        var centre = P();
        foreach (var target in movables)
            if (target.IsAlive())
                RecursivelyAddForce(target, Force(centre, target.Position));
        // The revive blast looks its characters up again; the barrel keeps its list. Either way a character
        // destroyed since the query is passed over.
        if (exclude is not null)
            characters = Characters(characterColliders, exclude);
        foreach (var character in characters)
        {
            if (!character.IsAlive())
                continue;
            var pelvis = character.GetCharacterComponent<CharacterZombificationInfo>()?.BonesPelvis;
            if (pelvis.IsAlive())
                RecursivelyAddForce(pelvis!.Transform, Force(centre, pelvis.Transform.Position));
        }
        if (source.IsAlive())
            Destroy(source);
    }

    /// <summary>A barrel takes controlled characters only; the revive blast takes all but the revived one.</summary>
    private static List<CharacterMainInfo> Characters(Collider[] colliders, CharacterMainInfo? exclude)
    {
        var found = new List<CharacterMainInfo>();
        foreach (var collider in colliders)
        {
            if (!collider.IsAlive() || collider.GameObject.GetComponent<CharacterMainInfo>() is not { } character || !character.IsAlive())
                continue;
            if (exclude is null ? character.IsUncontrolled?.CurrentValue == true : ReferenceEquals(character, exclude))
                continue;
            found.Add(character);
        }
        return found;
    }

    /// <summary>A horizontal unit away from the centre plus a fixed upward part, whatever the distance.</summary>
    public Vector3 Force(Vector3 centre, Vector3 point)
    {
        var conf = _barrelConf!;
        var flat = new Vector3(point.X - centre.X, 0f, point.Z - centre.Z);
        var d = flat.LengthSquared() > 0f ? Vector3.Normalize(flat) : Vector3.Zero;
        return new Vector3(d.X, conf.ExplosionForceUpwardsModifier, d.Z) * conf.ExplosionForce;
    }

    /// <summary>Every body in the tree gets the full impulse, depth first in child order.</summary>
    private static void RecursivelyAddForce(Transform target, Vector3 force)
    {
        if (target.GameObject.GetComponent<Rigidbody>() is { } body)
            body.AddForce(force, ForceMode.Impulse);
        for (var i = 0; i < target.ChildCount; i++)
            RecursivelyAddForce(target.GetChild(i), force);
    }

    private async Task PlayExplosionFX(Vector3 position)
    {
        if (!_explosionFxTransform.IsAlive() || !Pools.TryGet(FxPool, out var pool))
            return;
        var fx = pool.Spawn(_explosionFxTransform!, position, Quaternion.Identity);
        await Await.Seconds(ExplosionFxSeconds);
        if (fx.IsAlive() && Pools.TryGet(FxPool, out var current) && current.IsSpawned(fx))
            current.Despawn(fx);
    }
}
