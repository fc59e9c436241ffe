/*
 * On each fixed update, adds a force along gravity to the registered flying pearls, scaled by a
 * coefficient read from the config when the system is enabled.
 */
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>Erupted pearls fall faster than other bodies while they fly, so the ring lands quickly; pulled ones are kinematic and skipped.</summary>
public sealed class SFlyingPearlsAdditionalGravity : BaseSystem<FlyingPearlInfo>, ISystemWithFixedUpdate
{
    private float _gravityCoef;
    private readonly List<FlyingPearlInfo> _snapshot = [];

    protected override async Task OnSystemEnable()
    {
        var config = await App.Common.ResolveAsync<CConfig>();
        _gravityCoef = config.Core.PearlsFromHumans.PearlsGravityCoef;
    }

    protected override void OnFixedUpdate(LinkedList<FlyingPearlInfo> infos0)
    {
        if (infos0.Count == 0)
            return;
        // The loop walks a reused copy, so a pearl leaving the linked list midway cannot break the
        // enumeration.
        _snapshot.Clear();
        _snapshot.AddRange(infos0);
        var gravity = Physics.Gravity;
        foreach (var pearl in _snapshot)
        {
            if (pearl.RB is not { } body || !body.IsAlive() || body.IsKinematic)
                continue;
            // Multiplying by mass makes the added acceleration equal for light and heavy pearls: a
            // coefficient of 2 adds twice gravity.
            body.AddForce(gravity * (_gravityCoef * body.Mass));
        }
    }
}
