using Engine;
using R3;

namespace Quenlark.Common.Modules.Cloud;

/// <summary>Part of the dormant cloud module: holds its contract and a subscription collection, nothing more.</summary>
public sealed class AccountController : Behaviour
{
    private readonly CompositeDisposable _lifetimeDisposables = new();

    public CCloudManager? Contract { get; set; }

    protected override void OnDisable() => _lifetimeDisposables.Clear();
}
