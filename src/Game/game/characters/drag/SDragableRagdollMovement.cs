using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Velkit.Extensions;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Moves the drop figure's floor marker after its target every frame and, once the figure is let go, pulls its
/// bodies down harder at every physics step so the drop lands quickly.
/// </summary>
public sealed class SDragableRagdollMovement : BaseSystem<DragableRagdollInfo>, ISystemWithUpdate, ISystemWithFixedUpdate
{
    [SerializeField] private float _smoothFollowCoef = 10f;
    private float _gravityCoef;
    private readonly Action<DragableRagdollInfo> _follow;
    private readonly Action<DragableRagdollInfo> _pull;

    public SDragableRagdollMovement()
    {
        _follow = Follow;
        _pull = Pull;
    }

    public float SmoothFollowCoef
    {
        get => _smoothFollowCoef;
        set => _smoothFollowCoef = value;
    }

    protected override async Task OnSystemEnable()
    {
        var config = await App.Common.ResolveAsync<CConfig>();
        _gravityCoef = config.Core.HMCore.FlyingZombieAdditionalGravityCoef;
    }

    protected override void OnUpdate(LinkedList<DragableRagdollInfo> infos0) => infos0.ForEach(_follow);

    protected override void OnFixedUpdate(LinkedList<DragableRagdollInfo> infos0)
    {
        // A plain loop: a filtered enumeration would allocate at every physics step.
        foreach (var info in infos0)
        {
            if (info.AnchorRB.IsAlive() && !info.AnchorRB!.IsKinematic)
                _pull(info);
        }
    }

    private void Follow(DragableRagdollInfo info)
    {
        if (!info.FloorProjectionTransform.IsAlive())
            return;
        var marker = info.FloorProjectionTransform!;
        marker.Position = Vec3.Lerp(marker.Position, info.TargetFloorProjectionPosition, Time.DeltaTime * _smoothFollowCoef);
    }

    private void Pull(DragableRagdollInfo info)
    {
        var gravity = Physics.Gravity;
        foreach (var body in info.GravitatedRBs)
        {
            if (body.IsAlive())
                body.AddForce(_gravityCoef * body.Mass * gravity);
        }
    }
}
