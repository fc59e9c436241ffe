using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Loose props stand as kinematic triggers until a character or a released prop touches them, or something executes
/// their <see cref="LevelMovableObjectInfo.Activate"/> (a blast); then they are ordinary solid bodies.
/// </summary>
public sealed class SLevelMovableObjectsActivation : BaseSystem<LevelMovableObjectInfo>
{
    protected override void OnInfoRegistered(LevelMovableObjectInfo info)
    {
        BindActivation(info);
        info.LifetimeDisposables.Add(info.Activate.Subscribe(info, static (_, prop) => Release(prop)));
    }

    private void BindActivation(LevelMovableObjectInfo info)
    {
        if (!info.RBody.IsAlive())
            return;
        var characters = LayerMask.NameToLayer(GameLayers.Characters);
        var movables = LayerMask.NameToLayer(GameLayers.MovableObjects);
        var touch = info.RBody!.OnTriggerEnterAsObservable()
            .Where((characters, movables), static (other, layers) => Wakes(other, layers.characters, layers.movables))
            .Take(1)
            .Subscribe(info, static (_, prop) => Release(prop));
        // Each level brings its own props: the system lets go of a prop's binding when the prop goes.
        LevelBindings.Bind(LifetimeDisposables, info, touch);
    }

    // Idle props are kinematic, so they never wake each other: a chain runs only from a prop already moving.
    private static bool Wakes(Collider other, int characters, int movables)
    {
        if (!other.IsAlive())
            return false;
        var layer = other.GameObject.Layer;
        if (layer == characters)
            return true;
        return layer == movables && other.AttachedRigidbody is { } body && !body.IsKinematic;
    }

    private static void Release(LevelMovableObjectInfo prop)
    {
        if (prop.ObjectCollider.IsAlive())
            prop.ObjectCollider!.IsTrigger = false;
        if (prop.RBody.IsAlive())
            prop.RBody!.IsKinematic = false;
    }
}
