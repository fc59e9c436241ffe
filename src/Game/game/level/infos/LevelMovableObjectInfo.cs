/*
 * Puts a loose prop into its waiting state when it is enabled: the body and collider are looked
 * up, then made kinematic and trigger. SLevelMovableObjectsActivation listens to that body and to
 * Activate, and clears both flags to let the prop go. A prop lacking either component logs an
 * error and disables itself.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>A level object that stands still, reporting what enters it, until it is set moving.</summary>
public sealed class LevelMovableObjectInfo : BaseInfo<LevelMovableObjectInfo>
{
    /// <summary>Set the object free.</summary>
    public Command Activate { get; } = new();

    [NonSerialized] public Rigidbody? RBody;
    [NonSerialized] public Collider? ObjectCollider;

    protected override Task OnInfoEnable()
    {
        RBody = GetComponent<Rigidbody>();
        ObjectCollider = GetComponent<Collider>();
        if (!RBody.IsAlive())
        {
            Log.Error("[LevelMovableObjectInfo -> " + GameObject.Name + "]: Couldn't get Rigidbody component from object.", this);
            Enabled = false;
            return Task.CompletedTask;
        }
        if (!ObjectCollider.IsAlive())
        {
            Log.Error("[LevelMovableObjectInfo -> " + GameObject.Name + "]: Couldn't get Collider component from object.", this);
            Enabled = false;
            return Task.CompletedTask;
        }
        // Reached only with both components found, so a faulty prop is never left half switched.
        RBody!.IsKinematic = true;
        ObjectCollider!.IsTrigger = true;
        return Task.CompletedTask;
    }
}
