/*
 * Pins down how Container registers and resolves contracts, and how Get and TryGet tie contracts
 * to game objects. Register stores a contract under one class and returns a disposable that frees
 * that class again; Resolve looks up that exact class, and ResolveAsync waits for a contract that
 * is not there yet. Tests about timing write to _trace or collect values in lists, then compare
 * the order. The last tests cover AddTo and SubscribeScenario, with small helper classes at the
 * end that record what was done to them.
 */
using Engine;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using R3;
using TestSupport;

namespace Game.Tests.Framework;

public sealed class ContainerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case and disposes it afterwards, so
    /// the host, container and trace start fresh each time.
    /// </summary>
    private readonly TestHost _host = TestHost.ForGame();
    private readonly Container _container = new();
    private readonly List<string> _trace = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a new object on each call, so two calls give two different contracts even under the
    /// same name; Get shares a contract only within one object.
    /// </summary>
    private static T New<T>(string name = "server") where T : Contract<T>, new() => new GameObject(name).Get<T>("");

    [Fact]
    public void Resolve_finds_only_the_exact_class()
    {
        var derived = new CDerived();
        var alpha = New<CAlpha>();
        _container.Register(alpha);
        _container.Register(derived);

        Assert.Same(alpha, _container.Resolve<CAlpha>());
        Assert.Same(derived, _container.Resolve<CDerived>());
        // The registered CDerived is also a CBase, yet the lookup does not fall back to derived
        // classes.
        Assert.Null(_container.Resolve<CBase>());
        Assert.Null(_container.Resolve<CBeta>());
    }

    [Fact]
    public void A_new_contract_of_a_class_registers_after_the_old_registration_is_disposed()
    {
        var first = New<CAlpha>("a");
        var second = New<CAlpha>("b");
        var registration = _container.Register(first);

        // Frees the class. While the first registration stands, registering another CAlpha throws.
        registration.Dispose();
        _container.Register(second);

        Assert.Same(second, _container.Resolve<CAlpha>());
    }

    [Fact]
    public void Disposing_a_registration_twice_unregisters_once()
    {
        var first = New<CAlpha>("a");
        var second = New<CAlpha>("b");
        var registration = _container.Register(first);
        registration.Dispose();
        _container.Register(second);

        // By now the class belongs to the second contract. A registration that removed whatever is
        // stored under its class would throw that one out here.
        registration.Dispose();

        Assert.Same(second, _container.Resolve<CAlpha>());
    }

    /// <summary>
    /// These strings choose the case in the switch and the expected class. The third is handled by
    /// default there but compared by its text further down, so rewording it in one place makes the
    /// test expect the wrong class name.
    /// </summary>
    public static TheoryData<string> SecondRegistrations => new() { "same class, other object", "same object again", "same object under another class" };

    [Theory]
    [MemberData(nameof(SecondRegistrations))]
    public void A_second_registration_fails_with_the_class_name_and_changes_nothing(string attempt)
    {
        var alpha = New<CAlpha>("a");
        _container.Register(alpha);
        var announced = 0;
        using var watch = _container.ResolveStream<Contract>().Subscribe(_ => announced++);
        // Drops anything the stream announced on subscribing for the contract already present, so
        // only announcements from the failed attempt are counted.
        announced = 0;

        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            switch (attempt)
            {
                case "same class, other object": _container.Register(New<CAlpha>("b")); break;
                case "same object again": _container.Register(alpha); break;
                default: _container.Register(alpha, typeof(CBeta)); break;
            }
        });

        // The error names the class that was asked for, so registering alpha as CBeta reports
        // CBeta although alpha is a CAlpha.
        var named = attempt == "same object under another class" ? typeof(CBeta) : typeof(CAlpha);
        Assert.Equal($"Current type {named.FullName} of contract is exists in container", error.Message);
        Assert.Same(alpha, _container.Resolve<CAlpha>());
        Assert.Null(_container.Resolve<CBeta>());
        Assert.Equal(0, announced);
    }

    [Fact]
    public void Missing_arguments_raise_argument_null_errors()
    {
        // The parameter name is checked as well, which shows which of the two arguments was
        // refused.
        Assert.Equal("contract", Assert.Throws<ArgumentNullException>(() => _container.Register(null!)).ParamName);
        Assert.Equal("type", Assert.Throws<ArgumentNullException>(() => _container.Register(New<CAlpha>(), null!)).ParamName);
    }

    [Fact]
    public void Waiting_parties_resume_inside_Register_and_find_the_contract_in_the_map()
    {
        var alpha = New<CAlpha>();
        async Task Wait(string name)
        {
            var got = await _container.ResolveAsync<CAlpha>();
            _trace.Add($"{name} got {(ReferenceEquals(got, alpha) ? "alpha" : "other")}, map has it: {_container.Resolve<CAlpha>() is not null}");
        }

        // An async method runs on the caller until its first unfinished await, so both flows are
        // already waiting when Register is called.
        var first = Wait("first");
        var second = Wait("second");
        _trace.Add("register");
        _container.Register(alpha);
        _trace.Add("returned");

        // Both flows resume before Register returns, in the order they began to wait, and a lookup
        // from inside them already succeeds.
        Assert.Equal(["register", "first got alpha, map has it: True", "second got alpha, map has it: True", "returned"], _trace);
        Assert.True(first.IsCompletedSuccessfully && second.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_flow_awaiting_a_registered_contract_goes_straight_on()
    {
        var alpha = New<CAlpha>();
        _container.Register(alpha);
        async Task Wait()
        {
            _trace.Add("before");
            _trace.Add(ReferenceEquals(await _container.ResolveAsync<CAlpha>(), alpha) ? "got alpha" : "other");
        }

        var flow = Wait();
        _trace.Add("after call");

        // "got alpha" comes before "after call" because awaiting a contract that is already
        // registered does not suspend the flow.
        Assert.Equal(["before", "got alpha", "after call"], _trace);
        Assert.True(flow.IsCompletedSuccessfully);
    }

    [Fact]
    public void Awaiting_a_stream_that_fails_or_ends_empty_raises_in_the_flow()
    {
        // The async wrapper turns a failure into a faulted task, so the calls below do not throw
        // themselves.
        static async Task<int> Await(Observable<int> source) => await source;

        var failing = Await(Observable.Throw<int>(new InvalidOperationException("broken")));
        var empty = Await(Observable.Empty<int>());

        // Both sources end at once, so the tasks have already failed and Exception is set. It
        // wraps the real error, hence InnerException.
        Assert.Equal("broken", failing.Exception!.InnerException!.Message);
        Assert.IsType<InvalidOperationException>(empty.Exception!.InnerException);
    }

    [Fact]
    public void A_base_class_waiter_takes_a_derived_contract_only_while_waiting()
    {
        var waiting = new List<CBase>();
        _container.ResolveAsync<CBase>().Subscribe(waiting.Add);
        var derived = new CDerived();
        _container.Register(derived);

        var late = new List<CBase>();
        // This wait starts after the registration. CDerived is stored under its own class only, so
        // a wait for CBase finds nothing and stays empty.
        _container.ResolveAsync<CBase>().Subscribe(late.Add);

        Assert.Equal([derived], waiting);
        Assert.Empty(late);
    }

    [Fact]
    public void ResolveAsync_delivers_once_and_completes()
    {
        var values = new List<CAlpha>();
        var completed = false;
        _container.ResolveAsync<CAlpha>().Subscribe(values.Add, _ => completed = true);
        var first = New<CAlpha>("a");
        var registration = _container.Register(first);
        // Makes room for a second CAlpha, which the finished wait must not receive.
        registration.Dispose();
        _container.Register(New<CAlpha>("b"));

        Assert.Equal([first], values);
        Assert.True(completed);
    }

    [Fact]
    public void Disposing_a_wait_before_the_registration_ends_it_without_a_value()
    {
        var values = new List<CAlpha>();
        var wait = _container.ResolveAsync<CAlpha>().Subscribe(values.Add);

        wait.Dispose();
        _container.Register(New<CAlpha>());

        Assert.Empty(values);
    }

    [Fact]
    public void Get_shares_one_contract_per_object_class_and_identifier()
    {
        var server = new GameObject("server");
        var other = new GameObject("other");
        var first = server.AddComponent<Probe>();
        var second = server.AddComponent<Probe>();

        var shared = first.Get<CAlpha>("");
        Assert.Same(shared, second.Get<CAlpha>(""));
        Assert.Same(shared, server.Get<CAlpha>(""));
        // Three Get calls have been made by now, but only the first one created and initialized
        // the contract.
        Assert.Equal(1, shared.Initializations);
        Assert.Same(server, shared.Target);
        Assert.Equal("", shared.Identifier);

        // Each of these three lines changes one part of the key: the identifier, the object, then
        // null in place of the empty identifier.
        Assert.NotSame(shared, server.Get<CAlpha>("second"));
        Assert.NotSame(shared, other.Get<CAlpha>(""));
        Assert.NotSame(shared, server.Get<CAlpha>(null));
    }

    [Fact]
    public void TryGet_never_creates_and_tells_null_from_empty_identifiers()
    {
        var server = new GameObject("server");
        // Contracts is a static list shared by users of CBeta, so the test compares counts instead
        // of expecting an empty list.
        var count = Contract<CBeta>.Contracts.Count;

        Assert.Null(server.TryGet<CBeta>(""));
        Assert.Equal(count, Contract<CBeta>.Contracts.Count);

        var empty = server.Get<CBeta>("");
        Assert.Same(empty, server.TryGet<CBeta>(""));
        Assert.Null(server.TryGet<CBeta>(null));
        // A null identifier is a key of its own, so this creates a second contract and leaves the
        // one under the empty identifier in place.
        var unset = server.Get<CBeta>(null);
        Assert.Same(unset, server.TryGet<CBeta>(null));
        Assert.Same(empty, server.TryGet<CBeta>(""));
    }

    [Fact]
    public void Get_rejects_a_destroyed_component_and_dispose_unlists_the_contract()
    {
        var server = new GameObject("server");
        var probe = server.AddComponent<Probe>();
        var contract = probe.Get<CBeta>("");
        // Destroys the component only. The C# reference is still not null, but Get treats it as
        // missing, while the server object stays usable for the last check.
        EngineObject.Destroy(probe);

        Assert.Equal("component", Assert.Throws<ArgumentNullException>(() => probe.Get<CBeta>("")).ParamName);

        contract.Dispose();
        Assert.DoesNotContain(contract, Contract<CBeta>.Contracts);
        // The disposed contract is no longer found, so the same object and identifier now give a
        // new one.
        Assert.NotSame(contract, server.Get<CBeta>(""));
    }

    [Fact]
    public void AddTo_ties_a_disposable_to_the_target_object_or_disposes_it_at_once()
    {
        var server = new GameObject("server");
        var tied = new Flag();
        var loose = new Flag();
        tied.AddTo(server.Get<CAlpha>(""));
        // This contract was made with new and not through Get, so it has no object whose
        // destruction could dispose the flag later.
        loose.AddTo(new CDerived());

        Assert.False(tied.Disposed);
        Assert.True(loose.Disposed);
        EngineObject.Destroy(server);
        Assert.True(tied.Disposed);
    }

    [Fact]
    public void A_scenario_runs_with_every_value()
    {
        var scenario = new Collect();
        var source = new Subject<int>();
        // A Subject does not replay earlier values, so the scenario has to be subscribed before
        // the first OnNext.
        using var subscription = source.SubscribeScenario(scenario);

        source.OnNext(1);
        source.OnNext(2);

        Assert.Equal([1, 2], scenario.Seen);
    }

    /// <summary>
    /// Empty on purpose: it gives tests a component through which to call Get.
    /// </summary>
    private sealed class Probe : Behaviour
    {
    }

    private sealed class Flag : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    private sealed class Collect : Scenario<int>
    {
        public List<int> Seen { get; } = [];

        public override void Run(int args) => Seen.Add(args);
    }
}
