/*
 * Checks how a system starts, hears of infos and gets its per-frame calls. Enabling a system runs
 * an asynchronous start hook; until that completes the system hears nothing, then it receives the
 * existing infos class by class and after them the changes as they happen. The tracing systems
 * write each call into a Trace list, where "+" marks an info added and "-" one removed, and most
 * tests compare that list exactly. The Info and System helpers set the gates on an inactive object
 * before activating it, so a test decides when each hook completes.
 */
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems.SystemImplementation;
using TestSupport;

namespace Game.Tests.Framework;

public sealed class SystemTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The gate must be set before the activation, which starts the hook. Only the two info classes
    /// in the switch take a gate; for another T the argument is ignored.
    /// </summary>
    private static T Info<T>(string name, Func<Task>? gate = null) where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var info = go.AddComponent<T>();
        switch (info)
        {
            case GatedInfo g: g.Gate = gate; break;
            case OtherInfo o: o.Gate = gate; break;
        }
        go.SetActive(true);
        return info;
    }

    /// <summary>
    /// Each enable uses up one gate from the queue, in order, so a test that enables the system
    /// twice passes two. Without a gate left the start completes at once.
    /// </summary>
    private static T System<T>(params Task[] gates) where T : TracingSystem, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var system = go.AddComponent<T>();
        foreach (var gate in gates)
            system.Gates.Enqueue(gate);
        go.SetActive(true);
        return system;
    }

    [Fact]
    public void A_system_that_starts_at_once_hears_of_existing_infos_class_by_class_in_list_order()
    {
        Info<OtherInfo>("o1");
        Info<GatedInfo>("g1");
        Info<GatedInfo>("g2");
        Info<OtherInfo>("o2");

        var system = System<TracingSystem>();

        // The infos were made in the order o1, g1, g2, o2, yet both of the first class come before
        // both of the second; creation order counts only within a class.
        Assert.Equal(["enable", "+g1", "+g2", "+o1", "+o2"], system.Trace);
        Assert.True(system.Initialized.CurrentValue);
    }

    [Fact]
    public void A_starting_system_hears_nothing_then_existing_infos_then_additions_in_notice_order()
    {
        Info<OtherInfo>("o1");
        var gone = Info<GatedInfo>("gone");
        Info<GatedInfo>("g1");
        var start = new TaskCompletionSource();
        var system = System<TracingSystem>(start.Task);

        // These arrive while the start hook is still waiting. Two infos also leave in that time,
        // one from before the enable and one made during it, and neither may show up later.
        Info<OtherInfo>("o2");
        Info<GatedInfo>("g2");
        var brief = Info<GatedInfo>("brief");
        gone.Enabled = false;
        brief.Enabled = false;
        Assert.Equal(["enable"], system.Trace);
        Assert.False(system.Initialized.CurrentValue);

        system.Trace.Add("complete");
        start.SetResult();
        system.Trace.Add("after");

        // First come the infos that existed at the enable, class by class, and then the later ones
        // in the order they were added: o2 before g2, although its class comes second. Everything
        // is delivered inside SetResult, between the two marks.
        Assert.Equal(["enable", "complete", "+g1", "+o1", "+o2", "+g2", "after"], system.Trace);
    }

    [Fact]
    public void Hooks_that_add_infos_during_the_enable_walk_hear_of_each_info_once()
    {
        Info<GatedInfo>("g1");
        Info<GatedInfo>("g2");
        var go = new GameObject(nameof(TracingSystem));
        go.SetActive(false);
        var system = go.AddComponent<TracingSystem>();
        var added = 0;
        // A T1 info made while T0's existing infos are walked is met as existing; one made during T1's walk as a notice.
        system.OnGated = _ => Info<OtherInfo>($"o{++added}");
        system.OnOther = o => { if (o.Name == "o1") Info<GatedInfo>("g3"); };

        go.SetActive(true);

        // The walk over the first class makes o1 and o2, which then wait as existing infos.
        // Hearing o1 makes g3, announced at once, and hearing g3 makes o3, announced inside that
        // call, so both come before the walk goes on to o2. The walk must not deliver o3 a second
        // time, though it is in the list by then.
        Assert.Equal(["enable", "+g1", "+g2", "+o1", "+g3", "+o3", "+o2"], system.Trace);
    }

    [Fact]
    public void An_info_awaiting_a_contract_joins_and_reaches_systems_inside_the_registration()
    {
        var container = new Quenlark.Common.Container();
        var system = System<TracingSystem>();
        Info<GatedInfo>("waiting", async () => await container.ResolveAsync<CAlpha>());
        Assert.Equal(["enable"], system.Trace);

        system.Trace.Add("register");
        // Registering completes the waiting hook, adds the info and calls the system before
        // Register returns. Whoever registers a contract must expect that code to run inside the
        // call.
        container.Register(new GameObject("server").Get<CAlpha>(""));
        system.Trace.Add("returned");

        Assert.Equal(["enable", "register", "+waiting", "returned"], system.Trace);
    }

    [Fact]
    public void Removals_reach_a_running_system_only()
    {
        var a = Info<GatedInfo>("a");
        var b = Info<GatedInfo>("b");
        var system = System<TracingSystem>();
        a.Enabled = false;

        system.Enabled = false;
        b.Enabled = false;

        // Only a leaves while the system runs. The removal of b after the disable is not reported,
        // then or later.
        Assert.Equal(["enable", "+a", "+b", "-a", "disable"], system.Trace);
    }

    [Fact]
    public void Disable_and_enable_of_a_running_system_deliver_every_live_info_again()
    {
        Info<GatedInfo>("a");
        Info<OtherInfo>("o");
        var system = System<TracingSystem>();

        system.Enabled = false;
        system.Enabled = true;

        // A new enable starts from nothing, so infos the system already knew are delivered again.
        // A system must drop what it keeps about them when disabled, or it would hold them twice.
        Assert.Equal(["enable", "+a", "+o", "disable", "enable", "+a", "+o"], system.Trace);
    }

    [Fact]
    public void OnSystemDisable_runs_while_the_subscriptions_still_hold()
    {
        var a = Info<GatedInfo>("a");
        var system = System<TracingSystem>();
        // The hook removes an info in the middle of the system's own disable. The "-a" after
        // "disable" shows that the system still listens then, while the info made afterwards goes
        // unheard.
        system.OnDisabling = () => a.Enabled = false;

        system.Enabled = false;
        Info<GatedInfo>("later");

        Assert.Equal(["enable", "+a", "disable", "-a"], system.Trace);
        // The flag stays true after a disable, so it does not tell whether the system is running
        // now.
        Assert.True(system.Initialized.CurrentValue);
    }

    /// <summary>
    /// The two numbers in each entry are the infos held per class: one GatedInfo and no OtherInfo.
    /// When both calls apply, the physics step comes before the update within a frame.
    /// </summary>
    public static TheoryData<string, string[]> Markers => new()
    {
        { nameof(TracingSystem), [] },
        { nameof(UpdatingSystem), ["update 1 0"] },
        { nameof(FixedSystem), ["fixed 1 0"] },
        { nameof(BothSystem), ["fixed 1 0", "update 1 0"] },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void Per_frame_calls_follow_the_marker_interfaces_and_wait_for_initialization(string kind, string[] perFrame)
    {
        Info<GatedInfo>("a");
        var start = new TaskCompletionSource();
        TracingSystem system = kind switch
        {
            nameof(UpdatingSystem) => System<UpdatingSystem>(start.Task),
            nameof(FixedSystem) => System<FixedSystem>(start.Task),
            nameof(BothSystem) => System<BothSystem>(start.Task),
            _ => System<TracingSystem>(start.Task),
        };

        // 0.02 s is one physics step per frame.
        _host.RunFrames(2, 0.02);
        // Two frames have passed with the object active, yet no per-frame call came, because the
        // start hook is still open.
        Assert.Equal(["enable"], system.Trace);

        start.SetResult();
        // Drops the start-up entries so that the comparison sees a single frame's calls.
        system.Trace.Clear();
        _host.RunFrame(0.02);

        Assert.Equal(perFrame, system.Trace);
        Assert.Equal(kind is nameof(UpdatingSystem) or nameof(BothSystem), system.WithUpdate);
        Assert.Equal(kind is nameof(FixedSystem) or nameof(BothSystem), system.WithFixedUpdate);
    }

    [Fact]
    public void A_system_of_no_info_class_gets_its_plain_update()
    {
        var system = new GameObject("plain").AddComponent<PlainSystem>();

        _host.RunFrames(3);

        // With no infos to wait for and no gate, the updates begin in the first frame, so three
        // frames give exactly three.
        Assert.Equal(3, system.Updates);
    }

    [Fact]
    public void A_failing_start_is_logged_and_the_system_stays_idle_until_a_later_enable_succeeds()
    {
        Info<GatedInfo>("a");
        // The task has already failed when the hook awaits it. It is the only gate, so the second
        // enable below finds none and succeeds.
        var system = System<UpdatingSystem>(Task.FromException(new InvalidOperationException("no contract")));
        _host.RunFrames(2);

        Assert.Contains(_host.Lines(LogType.Exception), l => l.Contains("no contract", StringComparison.Ordinal));
        Assert.Equal(["enable"], system.Trace);

        system.Enabled = false;
        system.Enabled = true;
        _host.RunFrame();

        Assert.Equal(["enable", "disable", "enable", "+a", "update 1 0"], system.Trace);
    }

    [Fact]
    public void A_hook_of_an_earlier_enable_never_initializes_a_later_one()
    {
        Info<GatedInfo>("a");
        var first = new TaskCompletionSource();
        var second = new TaskCompletionSource();
        var system = System<UpdatingSystem>(first.Task, second.Task);
        system.Enabled = false;
        system.Enabled = true;

        // Opens the gate of the enable that has already ended. The system is enabled again at this
        // point, so checking only whether it is enabled would wrongly start it; the completion
        // must be matched to its own enable.
        first.SetResult();
        _host.RunFrame();
        Assert.False(system.Initialized.CurrentValue);
        Assert.Equal(["enable", "disable", "enable"], system.Trace);

        second.SetResult();
        _host.RunFrame();
        Assert.True(system.Initialized.CurrentValue);
        Assert.Equal(["enable", "disable", "enable", "+a", "update 1 0"], system.Trace);
    }

    [Fact]
    public void A_system_disabled_while_starting_is_not_initialized_by_its_late_hook()
    {
        Info<GatedInfo>("a");
        var start = new TaskCompletionSource();
        var system = System<TracingSystem>(start.Task);
        system.Enabled = false;

        start.SetResult();
        // Made after the late completion, to show that the system did not subscribe either.
        Info<GatedInfo>("b");

        Assert.False(system.Initialized.CurrentValue);
        Assert.Equal(["enable", "disable"], system.Trace);
    }

    [Fact]
    public void Infos_on_inactive_objects_are_skipped_at_delivery()
    {
        var a = Info<GatedInfo>("a");
        Info<GatedInfo>("b");
        var start = new TaskCompletionSource();
        var system = System<TracingSystem>(start.Task);

        // The info existed when the system was enabled but is inactive by the time of delivery, so
        // the state at delivery decides.
        a.GameObject.SetActive(false);
        start.SetResult();

        Assert.Equal(["enable", "+b"], system.Trace);
    }

    [Fact]
    public void A_declared_engine_callback_is_reported_with_the_system_text()
    {
        new GameObject("s").AddComponent<MisbehavingSystem>();

        Assert.Contains($"[BaseSystem]: Prohibited method declared! BaseSystem = {typeof(MisbehavingSystem).FullName}; methodName = FixedUpdate",
            _host.Lines(LogType.Error));
    }

    [Fact]
    public void The_system_takes_the_registry_and_the_class_identities_when_created()
    {
        var system = System<TracingSystem>();

        Assert.Same(Singleton<Infos>.Instance, system.InfosContainer);
        Assert.Equal(typeof(GatedInfo), system.T0Type);
        Assert.Equal(typeof(OtherInfo), system.T1Type);
        // The system holds the registry's own list and not a copy, so the list changes whenever an
        // info comes or goes.
        Assert.Same(GatedInfo.GetAllInfos(), system.Info0List);
    }

    [Fact]
    public void Running_systems_that_do_not_handle_an_info_hear_of_it_coming_and_going_without_allocating()
    {
        var info = Info<OtherInfo>("pooled");
        void ComeAndGo()
        {
            for (var i = 0; i < 20; i++)
            {
                info.GameObject.SetActive(false);
                info.GameObject.SetActive(true);
            }
        }
        // Measured before any system exists, so it covers what the registry and the activations
        // themselves allocate. Each run switches the info off and on 20 times.
        var alone = Allocations.LeastOver(5, ComeAndGo);

        for (var i = 0; i < 10; i++)
            new GameObject("system " + i).AddComponent<GatedOnlySystem>();
        var heard = Allocations.LeastOver(5, ComeAndGo);

        // Every system hears of every info, so pooled objects taken out all round long would allocate in each.
        Assert.Equal(alone, heard);
    }
}
