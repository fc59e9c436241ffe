using Quenlark.Common.InfoSystems.InfoImplementation;
using R3;

namespace Torvane.Zombies;

/// <summary>How the level systems hold what they bind for one info.</summary>
internal static class LevelBindings
{
    /// <summary>
    /// The subscription ends when either the info or the system is disabled. The system lets go of it when the info
    /// does, so pooled objects taken out again and again (bullets, bonuses) never pile up in a long-lived system.
    /// </summary>
    public static void Bind(CompositeDisposable system, BaseInfoCore info, IDisposable subscription)
    {
        info.LifetimeDisposables.Add(subscription);
        system.Add(subscription);
        info.LifetimeDisposables.Add(Disposable.Create((system, subscription), static s => s.system.Remove(s.subscription)));
    }
}
