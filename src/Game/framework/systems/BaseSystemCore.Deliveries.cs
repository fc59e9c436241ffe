using Engine;
using Quenlark.Common.InfoSystems.InfoImplementation;
using R3;

namespace Quenlark.Common.InfoSystems.SystemImplementation;

public abstract partial class BaseSystemCore
{
    /// <summary>Tells of the infos already live; walks a copy, since a hook may add or remove infos.</summary>
    private protected void DeliverExisting<TInfo>(LinkedList<TInfo> list, Action<TInfo> hook) where TInfo : BaseInfoCore
    {
        if (list.Count == 0)
            return;
        var snapshot = new TInfo[list.Count];
        list.CopyTo(snapshot, 0);
        foreach (var info in snapshot)
        {
            if (!IsLive(info))
                continue;
            if (_initialized.Value)
                hook(info);
            else
                Defer(info, () =>
                {
                    if (IsLive(info))
                        hook(info);
                });
        }
    }

    private protected void SubscribeToRegistry(Infos infos)
    {
        LifetimeDisposables.Add(infos.NewInfoAdded.Subscribe(this, static (notice, self) => self.HandleAdded(notice)));
        LifetimeDisposables.Add(infos.InfoRemoved.Subscribe(this, static (notice, self) => self.HandleRemoved(notice)));
    }

    private protected virtual void DispatchAdded((Type Type, BaseInfoCore Info) notice)
    {
    }

    private protected virtual void DispatchRemoved((Type Type, BaseInfoCore Info) notice)
    {
    }

    private protected static bool IsActive(BaseInfoCore info) => info.IsAlive() && info.GameObject.ActiveInHierarchy;

    private static bool IsLive(BaseInfoCore info) => info.IsRegistered && IsActive(info);

    private void HandleAdded((Type Type, BaseInfoCore Info) notice)
    {
        if (!Handles(notice.Type))
            return;
        if (_initialized.Value)
            DispatchAdded(notice);
        else
            DeferAdded(notice);
    }

    // Apart, so that the closure is made only for a deferred delivery: every system hears of every info, and pooled
    // objects come and go all round long.
    private void DeferAdded((Type Type, BaseInfoCore Info) notice) => Defer(notice.Info, () => DispatchAdded(notice));

    // Removals met while starting are ignored, not deferred.
    private void HandleRemoved((Type Type, BaseInfoCore Info) notice)
    {
        if (_initialized.Value && Handles(notice.Type))
            DispatchRemoved(notice);
    }

    /// <summary>
    /// Waits for this enable period's initialization. The wait is held by the info (its disable cancels it) and by
    /// the system (its disable drops it), and a delivery of an earlier period never runs.
    /// </summary>
    private void Defer(BaseInfoCore info, Action delivery)
    {
        var period = _period;
        IDisposable? wait = null;
        wait = _initialized.Where(static x => x).Take(1).Subscribe(_ =>
        {
            if (wait is not null)
                info.LifetimeDisposables.Remove(wait);
            if (period == _period)
                delivery();
        });
        info.LifetimeDisposables.Add(wait);
        _pending.Add(wait);
    }
}
