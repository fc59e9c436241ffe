/*
 * Exercises how entity systems pick up entities, follow component changes and go through enabling,
 * disabling and frames. The Entity and System helpers come from EntityCoreFixture and build
 * objects inside the TestHost that each test owns. Systems record what happens to them as short
 * notices: "+" for an entity taken, "~" for its collection disposed, "-" for its removal. Most
 * tests compare that record in full, so the order of the steps matters as much as the result. A
 * task passed to System holds its enabling open until the test completes it.
 */
using Engine;
using R3;
using TestSupport;
using Velkit.Core.ECS;
using static Game.Tests.EntityCore.EntityCoreFixture;

namespace Game.Tests.EntityCore;

public sealed class EntitySystemTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_system_takes_existing_then_new_entities_that_have_every_required_component_enabled()
    {
        Entity("pv", typeof(Position), typeof(Velocity));
        Entity("p", typeof(Position));
        // Velocity comes before Position here, and Health is extra; neither keeps the entity from
        // matching.
        Entity("vp", typeof(Velocity), typeof(Health), typeof(Position));
        var move = System<MoveSystem>();
        var every = System<EverySystem>();

        Entity("v", typeof(Velocity));
        Entity("later", typeof(Position), typeof(Velocity));

        // "p" and "v" each lack one required component, so they show up in the unrestricted system
        // alone.
        Assert.Equal(["enable", "+pv", "+vp", "+later"], move.Notices());
        Assert.Equal(["pv", "vp", "later"], move.AffectedEntities.CurrentValue.Select(e => e.GameObject.Name));
        Assert.Equal(["enable", "+pv", "+p", "+vp", "+v", "+later"], every.Notices());
        Assert.Equal([typeof(Position), typeof(Velocity)], move.RequiredComponents);
        Assert.True(move.Initialized.CurrentValue);
    }

    [Fact]
    public void Disabling_a_required_component_unregisters_the_entity_from_each_system_and_enabling_it_registers_it_anew()
    {
        var go = Entity("e", typeof(Position), typeof(Velocity));
        var move = System<MoveSystem>();
        var position = System<PositionSystem>();

        // The two systems react at different steps. Disabling Velocity makes the move system drop
        // the entity, and disabling Position then makes the position system drop it. Enabling
        // Velocity brings nothing back while Position is off; enabling Position registers the
        // entity with both.
        go.GetComponent<Velocity>()!.Disable();
        go.GetComponent<Position>()!.Disable();
        go.GetComponent<Velocity>()!.Enable();
        go.GetComponent<Position>()!.Enable();

        // The entity's collection is disposed before the system hears of the removal.
        Assert.Equal(["enable", "+e", "~e", "-e", "+e"], move.Notices());
        Assert.Equal(["enable", "+e", "~e", "-e", "+e"], position.Notices());

        go.SetActive(false);
        // Deactivating the whole object gives one disposal and one removal, although two required
        // components go off together.
        Assert.Equal(["~e", "-e"], move.Notices()[^2..]);
        Assert.Empty(move.AffectedEntities.CurrentValue);
    }

    [Fact]
    public void A_system_disabled_while_its_enable_is_pending_stays_uninitialised_and_takes_no_entity()
    {
        Entity("e", typeof(Position), typeof(Velocity));
        var gate = new TaskCompletionSource();
        var move = System<MoveSystem>(gate.Task);
        _host.RunFrames(2);
        Assert.False(move.Initialized.CurrentValue);
        Assert.Empty(move.Frames());

        // The order is the point of the test: the system is switched off first and its enable task
        // completes afterwards, so the late completion must not initialise it.
        move.Enabled = false;
        gate.SetResult();
        Entity("late", typeof(Position), typeof(Velocity));
        _host.RunFrames(2);

        Assert.Equal(["enable", "disable"], move.Notices());
        Assert.False(move.Initialized.CurrentValue);
        Assert.Empty(move.AffectedEntities.CurrentValue);
        Assert.Empty(move.Frames());
    }

    [Fact]
    public void A_pending_enable_that_completes_later_takes_every_entity_registered_meanwhile()
    {
        Entity("a", typeof(Position), typeof(Velocity));
        var gate = new TaskCompletionSource();
        var move = System<MoveSystem>(gate.Task);
        var gone = Entity("gone", typeof(Position), typeof(Velocity));
        Entity("b", typeof(Position), typeof(Velocity));
        // "gone" is registered and withdrawn while the enable is still pending, so the system must
        // not hear of it at all.
        gone.SetActive(false);

        gate.SetResult();

        // No frame runs after SetResult, so the waiting entities must have been taken by the time
        // it returns.
        Assert.Equal(["enable", "+a", "+b"], move.Notices());
        Assert.True(move.Initialized.CurrentValue);
    }

    [Fact]
    public void Disabling_an_initialised_system_disposes_each_entity_collection_without_removal_notices()
    {
        Entity("a", typeof(Position), typeof(Velocity));
        Entity("b", typeof(Position), typeof(Velocity));
        var move = System<MoveSystem>();

        move.Enabled = false;
        // The collections are disposed in registration order before the system's own disable
        // notice, and no "-" entries appear.
        Assert.Equal(["enable", "+a", "+b", "~a", "~b", "disable"], move.Notices());
        Assert.Empty(move.AffectedEntities.CurrentValue);
        // Initialized stays true after a disable, so it does not tell whether the system is
        // currently enabled.
        Assert.True(move.Initialized.CurrentValue);

        // Nothing reaches it while disabled; enabling again takes every matching entity anew.
        Entity("c", typeof(Position), typeof(Velocity));
        move.Trace.Clear();
        move.Enabled = true;
        Assert.Equal(["enable", "+a", "+b", "+c"], move.Notices());
    }

    [Fact]
    public void Per_frame_hooks_run_only_while_initialised()
    {
        var gate = new TaskCompletionSource();
        var move = System<MoveSystem>(gate.Task);
        _host.RunFrame();
        Assert.Empty(move.Frames());

        gate.SetResult();
        _host.RunFrame(0.02);
        // The 0.02 frame is expected to contain one fixed step, so each of the three hooks runs
        // once, in this order.
        Assert.Equal(["fixed", "update", "late"], move.Frames());

        move.Enabled = false;
        _host.RunFrame(0.02);
        // The count is still the 3 from the frame before, so the disabled system added nothing.
        Assert.Equal(3, move.Frames().Count);
    }

    [Fact]
    public void A_failing_enable_leaves_the_system_uninitialised_and_logged()
    {
        // The task has already failed when the system receives it, so "enable" is noted but the
        // later entity is never taken.
        var move = System<MoveSystem>(Task.FromException(new InvalidOperationException("boom")));
        Entity("e", typeof(Position), typeof(Velocity));
        _host.RunFrame();

        Assert.False(move.Initialized.CurrentValue);
        Assert.Equal(["enable"], move.Notices());
        Assert.Equal(1, _host.Logs.Exceptions);
    }

    [Fact]
    public void A_component_system_lists_the_components_of_its_handled_entities_in_registration_order()
    {
        Entity("a", typeof(Health), typeof(Velocity));
        Entity("b", typeof(Health));
        var system = System<HealthSystem>();
        var c = Entity("c", typeof(Velocity), typeof(Health));

        // "b" has no Velocity and is skipped, while "c" joins after the system was created.
        Assert.Equal(["a", "c"], system.AffectedComponents.CurrentValue.Select(h => h.GameObject.Name));
        Assert.Equal([typeof(Velocity), typeof(Health)], system.RequiredComponents);

        c.GetComponent<Health>()!.Disable();
        Assert.Equal(["a"], system.AffectedComponents.CurrentValue.Select(h => h.GameObject.Name));
        // This trace has no "enable" or "~" entries, unlike that of the move system, so it is
        // compared directly.
        Assert.Equal(["+a", "+c", "-c"], system.Trace);

        system.Enabled = false;
        Assert.Empty(system.AffectedComponents.CurrentValue);
    }

    [Fact]
    public void A_disposable_for_an_entity_the_system_does_not_handle_is_left_alone()
    {
        var stray = Entity("stray", typeof(Health)).GetComponent<Entity>()!;
        var handled = Entity("e", typeof(Position), typeof(Velocity)).GetComponent<Entity>()!;
        var move = System<MoveSystem>();
        var ignored = new CountingDisposable();
        var tied = new CountingDisposable();

        ignored.AddToEntityDisposable(move, stray);
        tied.AddToEntityDisposable(move, handled);
        // Losing Velocity ends the entity's registration with the move system, which disposes what
        // was tied to it. The stray entity has no registration there, so its disposable is neither
        // kept nor disposed.
        handled.DisableComponent<Velocity>();

        Assert.Equal(0, ignored.Disposals);
        Assert.Equal(1, tied.Disposals);
    }

    [Fact]
    public void Tying_a_disposable_names_the_first_missing_argument()
    {
        var entity = Entity("e", typeof(Position)).GetComponent<Entity>()!;
        var move = System<MoveSystem>();
        var gone = System<PositionSystem>();
        EngineObject.Destroy(gone.GameObject);

        // All three arguments are null here, and the disposable is the one named; the next lines
        // fill them in one at a time to prove the order of the checks.
        Assert.Equal("disposable", Assert.Throws<ArgumentNullException>(() => ((IDisposable)null!).AddToEntityDisposable(null!, null!)).ParamName);
        // The system reference is not null in C#, but its object was destroyed, and it has to be
        // treated as missing.
        Assert.Equal("system", Assert.Throws<ArgumentNullException>(() => new CountingDisposable().AddToEntityDisposable(gone, null!)).ParamName);
        Assert.Equal("entity", Assert.Throws<ArgumentNullException>(() => new CountingDisposable().AddToEntityDisposable(move, null!)).ParamName);
        // The entity lacks Velocity, so the move system does not handle it, yet the call still
        // returns a value instead of throwing.
        Assert.NotNull(new CountingDisposable().AddToEntityDisposable(move, entity));
    }

    [Fact]
    public void Missing_required_systems_are_reported_once_each_on_the_first_frame()
    {
        System<DependentSystem>();
        System<PositionSystem>();
        // Nothing may be reported before a frame has run, which leaves room for systems created
        // after the one that depends on them.
        Assert.Empty(_host.Lines(LogType.Error));

        _host.RunFrame();

        // The message is compared whole, spelling included, so any change to its text must be made
        // on both sides.
        Assert.Equal([$"[EntitySystem]: Messing required system! EntitySystem = {typeof(DependentSystem)}; requiredSystem = {typeof(MoveSystem)}"],
            _host.Lines(LogType.Error));
    }

    [Fact]
    public void A_system_declaring_engine_hooks_is_reported_and_still_works()
    {
        var system = System<HookDeclaringSystem>();

        // Sorting and then reversing puts Update before LateUpdate whatever order the reports came
        // in.
        Assert.Equal(
            [
                $"[EntitySystem]: Prohibited method declared! System = {typeof(HookDeclaringSystem)}; methodName = Update",
                $"[EntitySystem]: Prohibited method declared! System = {typeof(HookDeclaringSystem)}; methodName = LateUpdate",
            ],
            _host.Lines(LogType.Error).Order(StringComparer.Ordinal).Reverse());
        Assert.True(system.Initialized.CurrentValue);
    }

    [Theory]
    [InlineData(typeof(EarlySystem), 150)]
    [InlineData(typeof(PlainOrderSystem), 200)]
    [InlineData(typeof(LateSystem), 250)]
    public void The_execution_order_is_clamped_and_moved_into_its_band(Type system, int stored)
    {
        // Reflection builds the attribute from the class declaration, so the value is checked
        // without creating a system.
        var attribute = (SystemExecutionOrderAttribute)Attribute.GetCustomAttribute(system, typeof(SystemExecutionOrderAttribute))!;
        Assert.Equal(stored, attribute.ExecutionOrder);
    }

    /// <summary>
    /// Keeps a count instead of a flag, so a second disposal would show up.
    /// </summary>
    private sealed class CountingDisposable : IDisposable
    {
        public int Disposals { get; private set; }

        public void Dispose() => Disposals++;
    }
}
