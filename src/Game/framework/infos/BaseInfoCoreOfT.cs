using Engine;
using Quenlark.Common.InfoSystems.SystemImplementation;
using R3;

namespace Quenlark.Common.InfoSystems.InfoImplementation;

/// <summary>
/// An info registered under <typeparamref name="T"/>: it joins the registry when its <see cref="OnInfoEnable"/>
/// completes (within the enable call when that is at once) and leaves it when disabled.
/// </summary>
public abstract class BaseInfoCore<T> : BaseInfoCore where T : BaseInfoCore<T>
{
    private Infos? infos;
    private LinkedListNode<T>? _nodeInContainer;

    private protected BaseInfoCore()
    {
        ProhibitedMethods.Report(typeof(T), "[BaseInfo]: Prohibited method declared! BaseInfo = {0}; methodName = {1}");
    }

    /// <summary>The registry's live list of <typeparamref name="T"/> (not a copy: walk a copy to add or remove while walking).</summary>
    public static LinkedList<T> GetAllInfos() => Singleton<Infos>.Instance!.GetInfosOfType<T>();

    internal sealed override bool IsRegistered => _nodeInContainer?.List is not null;

    protected override void Awake()
    {
        infos = Singleton<Infos>.Instance;
        OnCreate();
    }

    protected override void Start()
    {
    }

    protected override void OnEnable()
    {
        Task hook;
        try
        {
            hook = OnInfoEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            return;
        }
        if (hook.IsCompletedSuccessfully)
        {
            // An info that switched itself off inside its hook has already been disabled: it is never listed.
            if (IsActiveAndEnabled)
                Add();
            return;
        }
        var period = new EnablePeriod();
        LifetimeDisposables.Add(period);
        AddWhenDone(hook, period);
    }

    protected override void OnDisable()
    {
        LifetimeDisposables.Clear();
        if (infos is not null && _nodeInContainer is { List: not null } node)
        {
            _nodeInContainer = null;
            infos.RemoveInfo((T)this, node);
        }
    }

    protected override void OnDestroy()
    {
    }

    /// <summary>Started on every enable; the info is added to the registry when it completes.</summary>
    protected virtual Task OnInfoEnable() => Task.CompletedTask;

    /// <summary>Once, when the info is created, after the registry has been taken.</summary>
    protected virtual void OnCreate()
    {
    }

    // Runs on the thread that completes the hook (the main thread), inline, whatever context is current.
    private void AddWhenDone(Task hook, EnablePeriod period) =>
        hook.ContinueWith(static (done, state) =>
        {
            var (self, period) = ((BaseInfoCore<T>, EnablePeriod))state!;
            if (done.IsFaulted)
            {
                foreach (var e in done.Exception!.InnerExceptions)
                    Log.Exception(e, self);
                return;
            }
            if (done.IsCompletedSuccessfully && !period.IsDisposed)
                self.Add();
        }, (this, period), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private void Add()
    {
        if (infos is null || !this.IsAlive())
            return;
        // The node is stored before the announcement, so a handler may remove the info at once.
        infos.AddInfo((T)this, out _nodeInContainer);
    }

    // Marks one enable; disposed when the info is disabled, so a hook that completes later adds nothing.
    private sealed class EnablePeriod : IDisposable
    {
        public bool IsDisposed { get; private set; }

        public void Dispose() => IsDisposed = true;
    }
}
