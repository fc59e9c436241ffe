/*
 * Checks how infos enter and leave the registry that the Infos singleton keeps. Enabling an info
 * runs its asynchronous hook; when the hook completes, the info is appended to the list of its
 * class and NewInfoAdded fires, and disabling it takes it out and fires InfoRemoved. The
 * constructor subscribes to both notices before a test makes its first info, so the shared trace
 * shows them in the order they arrive. Most tests build infos through Make and steer the hook with
 * a gate task, which lets them choose when, or whether, it completes.
 */
using Engine;
using Quenlark.Common.InfoSystems.InfoImplementation;
using Quenlark.Common.InfoSystems.SystemImplementation;
using R3;
using TestSupport;

namespace Game.Tests.Framework;

public sealed class InfoTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();
    private readonly List<string> _trace = [];

    public InfoTests()
    {
        // Field initializers run before the constructor body, so the host already exists when the
        // singleton is asked for.
        var infos = Singleton<Infos>.Instance!;
        infos.NewInfoAdded.Subscribe(n => _trace.Add($"added {n.Info.Name}"));
        infos.InfoRemoved.Subscribe(n => _trace.Add($"removed {n.Info.Name}"));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the object inactive so that the gate is in place before enabling starts the hook.
    /// With active set to false the info stays unregistered until the test activates its object.
    /// </summary>
    private static GatedInfo Make(string name, Func<Task>? gate = null, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var info = go.AddComponent<GatedInfo>();
        info.Gate = gate;
        go.SetActive(active);
        return info;
    }

    private static string[] Names<T>(LinkedList<T> list) where T : BaseInfoCore => [.. list.Select(i => i.Name)];

    [Fact]
    public void An_info_whose_hook_completes_at_once_is_added_within_its_enable()
    {
        // Built by hand instead of through Make so that marks can be traced right before and after
        // the activation. The notice must fall between them, with no frame needed.
        var go = new GameObject("a");
        go.SetActive(false);
        go.AddComponent<GatedInfo>();
        _trace.Add("enable");
        go.SetActive(true);
        _trace.Add("enabled");

        Assert.Equal(["enable", "added a", "enabled"], _trace);
        Assert.Equal(["a"], Names(GatedInfo.GetAllInfos()));
    }

    [Fact]
    public void Infos_join_in_the_order_their_hooks_complete()
    {
        var gateA = new TaskCompletionSource();
        var gateB = new TaskCompletionSource();
        Make("a", () => gateA.Task);
        Make("b", () => gateB.Task);
        Assert.Empty(GatedInfo.GetAllInfos());

        // The gates open in reverse order of creation. No frame runs before the checks, so each
        // info must join inside SetResult itself; a source built to run its continuations
        // asynchronously would break this.
        gateB.SetResult();
        gateA.SetResult();

        Assert.Equal(["b", "a"], Names(GatedInfo.GetAllInfos()));
        Assert.Equal(["added b", "added a"], _trace);
    }

    [Fact]
    public void An_info_disabled_before_its_hook_completes_is_never_added_nor_announced()
    {
        var gate = new TaskCompletionSource();
        var info = Make("a", () => gate.Task);

        // Disabling ends the pending enable, so the later completion must have no effect. The
        // trace stays empty, without a removal notice either, because the info had not been added.
        info.Enabled = false;
        gate.SetResult();

        Assert.Empty(GatedInfo.GetAllInfos());
        Assert.Empty(_trace);
    }

    [Fact]
    public void Disable_and_enable_remove_and_add_again_at_the_end_with_a_new_node()
    {
        var a = Make("a");
        Make("b");
        var list = GatedInfo.GetAllInfos();
        // Kept to show that a node is valid for one stay in the list only; code that holds a node
        // across a disable would hold a stale one.
        var firstNode = list.Find(a);

        a.Enabled = false;
        a.Enabled = true;

        Assert.Same(list, GatedInfo.GetAllInfos());
        Assert.Equal(["b", "a"], Names(list));
        Assert.NotSame(firstNode, list.Find(a));
        Assert.Equal(["added a", "added b", "removed a", "added a"], _trace);
    }

    [Fact]
    public void GetAllInfos_is_the_live_list_from_before_the_first_info()
    {
        // Asked for before any info of the class exists, and the same list object fills up later.
        // Callers may therefore keep the reference, but they see it change under them.
        var list = GatedInfo.GetAllInfos();
        Assert.Empty(list);

        Make("a");

        Assert.Same(list, GatedInfo.GetAllInfos());
        Assert.Same(list, Singleton<Infos>.Instance!.GetInfosOfType(typeof(GatedInfo)));
        Assert.Equal(["a"], Names(list));
    }

    [Fact]
    public void A_handler_may_remove_the_info_it_is_told_of()
    {
        // Subscribed after the trace handler of the constructor, so "added a" is recorded before
        // this handler disables the info. The removal then happens while the addition is still
        // being announced.
        using var _ = Singleton<Infos>.Instance!.NewInfoAdded.Subscribe(n => ((Behaviour)n.Info).Enabled = false);

        Make("a");

        Assert.Empty(GatedInfo.GetAllInfos());
        Assert.Equal(["added a", "removed a"], _trace);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_leaves_the_info_unregistered_until_its_next_enable()
    {
        var fail = true;
        var info = Make("a", async () =>
        {
            // The yield makes the hook fail after the enable has returned, in the frame run below,
            // so the exception cannot surface at the activation and has to be logged.
            await Task.Yield();
            if (fail)
                throw new InvalidOperationException("no config");
        });
        _host.RunFrame();

        Assert.Contains(_host.Lines(LogType.Exception), l => l.Contains("no config", StringComparison.Ordinal));
        Assert.Empty(GatedInfo.GetAllInfos());

        // The lambda reads the captured variable each time it runs, so the same gate succeeds on
        // the next enable. A failed hook is not retried by itself; the info must be disabled and
        // enabled again.
        fail = false;
        info.Enabled = false;
        info.Enabled = true;
        _host.RunFrame();
        Assert.Equal(["a"], Names(GatedInfo.GetAllInfos()));
    }

    [Fact]
    public void OnCreate_runs_once_and_inactive_objects_join_only_when_activated()
    {
        var info = Make("a", active: false);
        Assert.Empty(GatedInfo.GetAllInfos());

        info.GameObject.SetActive(true);
        info.GameObject.SetActive(false);
        info.GameObject.SetActive(true);

        // Two activations give two additions but a single creation, so OnCreate belongs to the
        // object's life and not to each enable.
        Assert.Equal(1, info.Created);
        Assert.Equal(["added a", "removed a", "added a"], _trace);
    }

    [Fact]
    public void RemoveInfo_of_a_class_without_a_list_does_nothing()
    {
        var holder = new GameObject("never enabled");
        holder.SetActive(false);
        var info = holder.AddComponent<NeverListedInfo>();

        // The node belongs to no list, and LinkedList throws when told to remove a node it does
        // not own. The call must therefore return without trying, and without announcing a
        // removal.
        Singleton<Infos>.Instance!.RemoveInfo(info, new LinkedListNode<NeverListedInfo>(info));

        Assert.Empty(_trace);
    }

    /// <summary>
    /// Handlers 1 and 3 leave, and 4 and 5 join after them. If a new handler took over a freed
    /// slot, 4 would be called ahead of 2; the expected 2, 4, 5 rules that out.
    /// </summary>
    [Fact]
    public void Notices_keep_subscription_order_after_unsubscriptions()
    {
        var infos = Singleton<Infos>.Instance!;
        var order = new List<string>();
        var first = infos.NewInfoAdded.Subscribe(_ => order.Add("1"));
        infos.NewInfoAdded.Subscribe(_ => order.Add("2"));
        var third = infos.NewInfoAdded.Subscribe(_ => order.Add("3"));
        first.Dispose();
        infos.NewInfoAdded.Subscribe(_ => order.Add("4"));
        third.Dispose();
        infos.NewInfoAdded.Subscribe(_ => order.Add("5"));

        Make("a");

        Assert.Equal(["2", "4", "5"], order);
    }

    [Fact]
    public void A_declared_engine_callback_is_reported_for_every_instance_and_the_info_works_on()
    {
        new GameObject("a").AddComponent<MisbehavingInfo>();
        new GameObject("b").AddComponent<MisbehavingInfo>();

        var name = typeof(MisbehavingInfo).FullName;
        // Sorted because only the set of reports matters here, not the order in which the
        // instances are checked. Two instances with two forbidden callbacks each give four lines.
        var reports = _host.Lines(LogType.Error).Where(l => l.StartsWith("[BaseInfo]", StringComparison.Ordinal)).Order().ToArray();
        Assert.Equal(
        [
            $"[BaseInfo]: Prohibited method declared! BaseInfo = {name}; methodName = OnEnable",
            $"[BaseInfo]: Prohibited method declared! BaseInfo = {name}; methodName = OnEnable",
            $"[BaseInfo]: Prohibited method declared! BaseInfo = {name}; methodName = Update",
            $"[BaseInfo]: Prohibited method declared! BaseInfo = {name}; methodName = Update",
        ], reports);
        Assert.Equal(2, MisbehavingInfo.GetAllInfos().Count);
        // Infos and systems report with different prefixes, and an info must not be reported as a
        // system as well.
        Assert.DoesNotContain(_host.Lines(LogType.Error), l => l.StartsWith("[BaseSystem]", StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_registry_is_destroyed_every_instance_call_warns_and_returns_null()
    {
        var infos = Singleton<Infos>.Instance!;
        Assert.Equal("Quenlark.Common.InfoSystems.SystemImplementation.Infos (Singleton)", infos.GameObject.Name);
        Assert.Same(SceneManager.PersistentScene, infos.GameObject.Scene);

        EngineObject.Destroy(infos.GameObject);

        // Read twice to show that the destroyed singleton is not created again and that the
        // warning comes with each access, not just the first.
        Assert.Null(Singleton<Infos>.Instance);
        Assert.Null(Singleton<Infos>.Instance);
        var warning = "[Singleton] Instance 'Quenlark.Common.InfoSystems.SystemImplementation.Infos' already destroyed. Returning null.";
        Assert.Equal([warning, warning], _host.Lines(LogType.Warning));
    }

    [Fact]
    public void The_debug_switch_logs_additions_and_removals()
    {
        // Has to be switched on before the info is made, or the addition would pass unlogged.
        Singleton<Infos>.Instance!.LogDebug = true;
        var a = Make("a");
        a.Enabled = false;

        var name = typeof(GatedInfo).FullName;
        Assert.Equal([$"[Infos]:\tAdded info of type #{name}#", $"[Infos]:\tRemoved info of type #{name}#"],
            _host.Lines(LogType.Log).Where(l => l.StartsWith("[Infos]", StringComparison.Ordinal)));
    }
}

/// <summary>An info class only ever put on inactive objects, so the registry never makes its list.</summary>
internal sealed class NeverListedInfo : Quenlark.Common.InfoSystems.BaseInfo<NeverListedInfo>
{
}
