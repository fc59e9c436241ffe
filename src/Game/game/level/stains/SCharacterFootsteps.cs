using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Utilities;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Switches each character's footprint effect: on while <see cref="CharacterFootstepsInfo.FootstepsEnabled"/>, and
/// for a given time on request. A new request restarts the time without restarting the effect.
/// </summary>
public sealed class SCharacterFootsteps : BaseSystem<CharacterFootstepsInfo>
{
    private CoreConfig.BloodstainsParameters? _fConfig;

    protected override async Task OnSystemEnable() =>
        _fConfig = (await App.Common.ResolveAsync<CConfig>()).Core.LevelObjects.Bloodstains;

    protected override void OnInfoRegistered(CharacterFootstepsInfo info)
    {
        SetFootstepsParameters(info);
        info.LifetimeDisposables.Add(info.FootstepsEnabled.DistinctUntilChanged().Subscribe(info, static (on, part) =>
        {
            if (on)
                EnableFootsteps(part);
            else
                DisableFootsteps(part);
        }));
        info.LifetimeDisposables.Add(info.EnableFootstepsForTime.Subscribe(info, static (seconds, part) => EnableForTime(part, seconds)));
        // The running timer ends with the part. Holding the holder rather than each timer keeps the part's lifetime
        // from filling with spent timers, one for every stain a character walks out of.
        info.LifetimeDisposables.Add(Disposable.Create(info.FootstepsForTimeDisposable, static timers => timers.Clear()));
    }

    // A particle system's own IsAlive asks about its particles, not the object.
    private static bool Exists(ParticleSystem? fx) => ObjectExtensions.IsAlive(fx);

    private void SetFootstepsParameters(CharacterFootstepsInfo info)
    {
        var fade = _fConfig!.FootstepsFadeDuration;
        if (Exists(info.FootstepsFx))
            info.FootstepsFx!.Main.StartLifetime = fade;
        if (Exists(info.FootstepsFx2))
            info.FootstepsFx2!.Main.StartLifetime = fade;
    }

    private static void EnableFootsteps(CharacterFootstepsInfo info)
    {
        if (Exists(info.FootstepsFx))
            info.FootstepsFx!.Play(withChildren: true);
    }

    // Printed footprints stay until their lifetime ends.
    private static void DisableFootsteps(CharacterFootstepsInfo info)
    {
        if (Exists(info.FootstepsFx))
            info.FootstepsFx!.Stop(withChildren: true, ParticleSystemStopBehavior.StopEmitting);
    }

    private static void EnableForTime(CharacterFootstepsInfo info, float seconds)
    {
        info.FootstepsForTimeDisposable.Clear();
        info.FootstepsEnabled.Value = true;
        info.FootstepsTimer ??= new KeptTimer<CharacterFootstepsInfo>(info, static part => part.FootstepsEnabled.Value = false);
        info.FootstepsForTimeDisposable.Add(info.FootstepsTimer.Start(TimeSpan.FromSeconds(seconds)));
    }
}
