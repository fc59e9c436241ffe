using Quenlark.Common.InfoSystems.InfoImplementation;
using R3;

namespace Torvane.Zombies.Systems;

/// <summary>How the bot systems hold a binding of one info in both collections, the info's and their own.</summary>
internal static class BotSubscriptions
{
    /// <summary>
    /// Adds the binding to both collections; the system's copy goes when the info's period ends, so bots enabled
    /// again and again, or gone over many rounds, pile up nothing in the system.
    /// </summary>
    public static void Tie(CompositeDisposable system, BaseInfoCore info, IDisposable subscription)
    {
        system.Add(subscription);
        info.LifetimeDisposables.Add(Disposable.Create((system, subscription), static s =>
        {
            s.subscription.Dispose();
            s.system.Remove(s.subscription);
        }));
    }
}
