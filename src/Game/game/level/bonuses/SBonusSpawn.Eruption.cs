using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

// A ring of flying pearls thrown by physics, one per frame, that cannot be picked until their delay has passed.
public sealed partial class SBonusSpawn
{
    public void EruptPearls(Vector3 spawnPos, int pearlAmount) => Erupt(spawnPos, pearlAmount).Forget();

    private async Task Erupt(Vector3 spawnPos, int pearlAmount)
    {
        if (pearlAmount <= 0)
            return;
        var pearls = _config!.Core.PearlsFromHumans;
        // Up tilted toward +Z by the angle, then turned about the vertical step by step.
        var d0 = Vector3.Transform(Vector3.UnitY, Quat.AngleAxis(pearls.PearlFlyAngle, Vector3.UnitX));
        var step = 360f / pearlAmount;
        var force = pearls.PearlFlyForce;
        var delay = TimeSpan.FromSeconds(pearls.PearlPickDelay);
        for (var i = 0; i < pearlAmount; i++)
        {
            if (_bonusesPool is null || !_eruptionPearl.IsAlive())
                return;
            var spawned = _bonusesPool.Spawn(_eruptionPearl!, spawnPos, Quaternion.Identity);
            var flying = spawned.GetComponent<FlyingPearlInfo>()!;
            var bonus = spawned.GetComponent<BonusInfo>()!;
            var direction = Vector3.Transform(d0, Quat.AngleAxis(step * i, Vector3.UnitY));
            flying.RB?.AddForce(direction * force, ForceMode.Impulse);
            bonus.Picked.Value = true;
            flying.LifetimeDisposables.Add(Observable.Timer(delay, GameTimeProvider.Instance)
                .Subscribe(bonus, static (_, b) => b.Picked.Value = false));
            await Await.NextFrame();
        }
    }
}
