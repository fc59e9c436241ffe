using Engine;
using Quenlark.Common.InfoSystems.InfoImplementation;
using R3;

namespace Quenlark.Common.InfoSystems.SystemImplementation;

/// <summary>
/// Root of all systems. Each enable starts <see cref="OnSystemEnable"/>; the system is <see cref="Initialized"/> when
/// that enable's hook completes, and only then hears of infos and gets its per-frame calls. Deliveries met while it
/// starts wait for that moment and then run in the order they were met.
/// </summary>
public abstract partial class BaseSystemCore : Behaviour
{
    private readonly ReactiveProperty<bool> _initialized = new(false);
    // Deferred deliveries of the current enable period; dropped when the system is disabled.
    private readonly CompositeDisposable _pending = new();
    private bool _withUpdate;
    private bool _withFixedUpdate;
    // Advanced by every enable and disable, so a hook or delivery of an earlier period is recognised as stale.
    private int _period;

    private protected BaseSystemCore()
    {
        ProhibitedMethods.Report(GetType(), "[BaseSystem]: Prohibited method declared! BaseSystem = {0}; methodName = {1}");
    }

    /// <summary>The system's subscriptions; cleared on every disable, after <see cref="OnSystemDisable"/>.</summary>
    public CompositeDisposable LifetimeDisposables { get; } = new();

    /// <summary>False from each enable until that enable's <see cref="OnSystemEnable"/> completes; kept while disabled.</summary>
    public ReadOnlyReactiveProperty<bool> Initialized => _initialized;

    public bool WithUpdate => _withUpdate;

    public bool WithFixedUpdate => _withFixedUpdate;

    protected override void Awake()
    {
        _withUpdate = this is ISystemWithUpdate;
        _withFixedUpdate = this is ISystemWithFixedUpdate;
        OnCreate();
    }

    protected override void OnEnable()
    {
        var period = ++_period;
        _initialized.Value = false;
        Task hook;
        try
        {
            hook = OnSystemEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            return;
        }
        if (hook.IsCompletedSuccessfully)
        {
            MarkInitialized();
            return;
        }
        hook.ContinueWith(static (done, state) =>
        {
            var (self, period) = ((BaseSystemCore, int))state!;
            if (done.IsFaulted)
            {
                foreach (var e in done.Exception!.InnerExceptions)
                    Log.Exception(e, self);
                return;
            }
            if (done.IsCompletedSuccessfully && period == self._period && self.IsAlive())
                self.MarkInitialized();
        }, (this, period), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    protected sealed override void OnDisable()
    {
        _period++;
        try
        {
            OnSystemDisable();
        }
        finally
        {
            LifetimeDisposables.Clear();
            _pending.Clear();
        }
    }

    protected sealed override void Update()
    {
        if (_withUpdate && _initialized.Value)
            RunUpdate();
    }

    protected sealed override void FixedUpdate()
    {
        if (_withFixedUpdate && _initialized.Value)
            RunFixedUpdate();
    }

    /// <summary>Asynchronous start-up on every enable; the system is initialized when it completes.</summary>
    protected virtual Task OnSystemEnable() => Task.CompletedTask;

    /// <summary>Once, when the system is created, before the registry and the class identities are taken.</summary>
    protected virtual void OnCreate()
    {
    }

    /// <summary>On every disable, before the system's subscriptions are dropped.</summary>
    protected virtual void OnSystemDisable()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnFixedUpdate()
    {
    }

    private protected virtual void RunUpdate() => OnUpdate();

    private protected virtual void RunFixedUpdate() => OnFixedUpdate();

    /// <summary>Whether notices of this info class concern the system.</summary>
    private protected virtual bool Handles(Type type) => false;

    private void MarkInitialized()
    {
        // Deferred deliveries run inside this set, in the order they were set up.
        _initialized.Value = true;
        if (_initialized.Value)
            _pending.Clear();
    }
}
