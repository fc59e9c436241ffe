using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Takes dead characters off the level: a dead character lies for a moment, fades out through the "_alpha" of its
/// body's material, then goes with all its parts.
/// </summary>
public sealed class SDeadDespawn : BaseSystem<CharacterMainInfo>
{
    private const string Alpha = "_alpha";

    [SerializeField] private float _despawnDelay = 2f;
    [SerializeField] private float _fadeDuration = 0.8f;

    /// <summary>Seconds between death and the start of the fade.</summary>
    public float DespawnDelay
    {
        get => _despawnDelay;
        set => _despawnDelay = value;
    }

    /// <summary>Seconds of the fade; none or less removes the character at the first frame of it.</summary>
    public float FadeDuration
    {
        get => _fadeDuration;
        set => _fadeDuration = value;
    }

    protected override Task OnSystemEnable() => Task.CompletedTask;

    protected override void OnInfoRegistered(CharacterMainInfo info) =>
        info.LifetimeDisposables.Add(info.IsDead.Where(static dead => dead).Take(1).Subscribe(info, (_, i) =>
            new CharacterFlow(i.LifetimeDisposables).Run(flow => Despawn(i, flow.Token))));

    private async Task Despawn(CharacterMainInfo info, CancellationToken token)
    {
        await Await.Seconds(_despawnDelay, token);
        await Await.NextFrame(token);
        if (!info.IsAlive())
            return;
        var holder = info.GetCharacterComponent<CharacterViewInfo>()?.MaterialsHolder;
        // The character's own copy: the others wearing this skin stay opaque.
        var material = holder.IsAlive() ? holder!.Material : null;
        var start = Time.CurrentTime;
        var duration = _fadeDuration;
        float t;
        do
        {
            await Await.NextFrame(token);
            if (!info.IsAlive())
                return;
            t = duration > 0f ? (Time.CurrentTime - start) / duration : float.PositiveInfinity;
            material?.SetFloat(Alpha, float.IsPositiveInfinity(t) ? 0f : 1f - t);
        }
        while (t <= 1f);
        await Await.NextFrame(token);
        if (info.IsAlive())
            Destroy(info.GameObject);
    }
}
