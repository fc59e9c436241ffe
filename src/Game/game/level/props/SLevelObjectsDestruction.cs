using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Breakable props: whatever stays inside the destruction zone for the configured time without a moment of
/// emptiness breaks the prop into its pieces, which fall under physics and are frozen where they lie 3 s later.
/// </summary>
public sealed class SLevelObjectsDestruction : BaseSystem<DestructibleLevelObjectInfo>, ISystemWithUpdate
{
    /// <summary>Seconds of game time the pieces tumble before they freeze.</summary>
    public const float FreezeDelay = 3f;

    private CConfig? _config;

    // Props already broken in their running countdown: the countdown stays at or under zero while something is
    // inside, and one break per countdown is all that shows.
    private readonly HashSet<DestructibleLevelObjectInfo> _broken = [];

    protected override async Task OnSystemEnable() => _config = await App.Common.ResolveAsync<CConfig>();

    protected override void OnInfoRegistered(DestructibleLevelObjectInfo info)
    {
        _broken.Remove(info);
        if (info.SolidAnchor.IsAlive())
            info.SolidAnchor!.SetActive(true);
        if (info.FracturedAnchor.IsAlive())
            info.FracturedAnchor!.SetActive(false);

        var count = info.DestructorsInTriggerRangeCount;
        if (info.DestructionTrigger is { } zone && zone.IsAlive())
        {
            // No filter and no clamp: the zone's layers decide what enters, and one collider counts once.
            Bind(info, zone.OnTriggerEnterAsObservable().Subscribe(count, static (_, c) => c.Value++));
            Bind(info, zone.OnTriggerExitAsObservable().Subscribe(count, static (_, c) => c.Value--));
        }
        Bind(info, count.Where(static c => c <= 0).Subscribe((this, info), static (_, s) =>
        {
            s.info.TimeToFracture.Value = s.Item1._config!.Core.DestructibleObjectTimeToFracture.Value;
            s.Item1._broken.Remove(s.info);
        }));
        Bind(info, Observable.EveryUpdate(UpdateFrameProvider.Instance).Where(count, static (_, c) => c.Value > 0)
            .Subscribe(info, static (_, prop) => prop.TimeToFracture.Value -= Time.DeltaTime));
        Bind(info, info.TimeToFracture.Where(count, static (t, c) => t <= 0f && c.Value > 0)
            .Subscribe((this, info), static (_, s) =>
            {
                if (s.Item1._broken.Add(s.info))
                    s.Item1.Fracture(s.info).Forget();
            }));
    }

    protected override void OnInfoRemoved(DestructibleLevelObjectInfo info) => _broken.Remove(info);

    // Each level brings its own props: the system lets go of a prop's bindings when the prop goes.
    private void Bind(DestructibleLevelObjectInfo info, IDisposable subscription) => LevelBindings.Bind(LifetimeDisposables, info, subscription);

    private async Task Fracture(DestructibleLevelObjectInfo info)
    {
        var pieces = info.FracturedAnchor;
        var whole = info.SolidAnchor;
        if (!pieces.IsAlive() || !whole.IsAlive())
            return;
        pieces!.Transform.Position = whole!.Transform.Position;
        pieces.Transform.Rotation = whole.Transform.Rotation;
        pieces.SetActive(true);
        whole.SetActive(false);
        await Await.Seconds(FreezeDelay);
        if (pieces.IsAlive())
            DisableRBandColliders(pieces);
    }

    /// <summary>The pieces stay where they lie, with no physics and no collision; deeper children are left alone.</summary>
    private static void DisableRBandColliders(GameObject fracturedObject)
    {
        foreach (var child in fracturedObject.Transform.GetChildren())
        {
            if (child.GameObject.GetComponent<Rigidbody>() is { } body)
                Destroy(body);
            if (child.GameObject.GetComponent<Collider>() is { } collider)
                Destroy(collider);
        }
    }
}
