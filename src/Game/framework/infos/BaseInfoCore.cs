using Engine;
using R3;

namespace Quenlark.Common.InfoSystems.InfoImplementation;

/// <summary>Root of all infos: data components whose subscriptions end when they are disabled.</summary>
public abstract class BaseInfoCore : Behaviour
{
    private protected BaseInfoCore()
    {
    }

    /// <summary>The info's subscriptions and those that systems tie to it; cleared on every disable.</summary>
    public CompositeDisposable LifetimeDisposables { get; } = new();

    /// <summary>Whether the info is in the registry now.</summary>
    internal abstract bool IsRegistered { get; }
}
