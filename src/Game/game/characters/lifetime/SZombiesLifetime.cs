using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Counts every zombie's lifetime down in steps of 0.1 s from the moment it turns, shows what is left on its
/// indicator and kills it when nothing is left. The lifetime is the round's at the character's registration.
/// </summary>
public sealed class SZombiesLifetime : BaseSystem<CharacterMainInfo>
{
    private const float Tick = 0.1f;

    private CConfig? _config;
    private CData? _data;

    protected override async Task OnSystemEnable()
    {
        _config = await App.Common.ResolveAsync<CConfig>();
        _data = await App.Common.ResolveAsync<CData>();
    }

    protected override void OnInfoRegistered(CharacterMainInfo info)
    {
        var lifetime = _config?.CurrentRoundParameters.Value?.ZombieLifetime ?? 0f;
        var countdown = new CompositeDisposable();
        info.LifetimeDisposables.Add(countdown);
        info.LifetimeDisposables.Add(info.IsZombie.Subscribe(zombie =>
        {
            if (zombie)
                ResetWhenControllable(info, lifetime).Forget();
            else
                ShowIndicator(info, false);
        }));
        info.LifetimeDisposables.Add(info.LifetimeLeft.Subscribe(left =>
        {
            // A lifetime of nothing shows an empty indicator rather than a division by zero.
            if (info.LifetimeFillImage is { } fill && fill.IsAlive())
                fill.FillAmount = lifetime > 0f ? left / lifetime : 0f;
        }));
        info.LifetimeDisposables.Add(info.IsZombie.Where(static zombie => zombie).Take(1).Subscribe(_ =>
        {
            info.LifetimeLeft.Value = lifetime;
            var ticks = Observable.Interval(TimeSpan.FromSeconds(Tick)).Subscribe(info, static (_, i) => i.LifetimeLeft.Value -= Tick);
            countdown.Add(ticks);
            info.LifetimeDisposables.Add(ticks);
            info.LifetimeDisposables.Add(info.LifetimeLeft.Where(static left => left <= 0f).Subscribe(_ =>
            {
                info.ApplyDeath.Execute();
                ShowIndicator(info, false);
                countdown.Clear();
            }));
        }));
    }

    /// <summary>The full lifetime again once the new zombie is first under control, at least a tick after it turned.</summary>
    private static async Task ResetWhenControllable(CharacterMainInfo info, float lifetime)
    {
        await Await.Seconds(Tick);
        if (!info.IsAlive())
            return;
        await Await.Until(() => !info.IsAlive() || info.IsUncontrolled is not { } uncontrolled || !uncontrolled.CurrentValue);
        if (!info.IsAlive())
            return;
        info.LifetimeLeft.Value = lifetime;
        ShowIndicator(info, true);
    }

    private static void ShowIndicator(CharacterMainInfo info, bool shown)
    {
        if (info.LifetimeIndicatorObject.IsAlive())
            info.LifetimeIndicatorObject!.SetActive(shown);
    }
}
