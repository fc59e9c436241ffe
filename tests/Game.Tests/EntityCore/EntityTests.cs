/*
 * Covers the link between an Entity, the components on its object and the shared
 * EntitiesContainer. The constructor subscribes to the container's three notices and records each
 * as a line with the entity's name and its enabled components. Tests then switch, add or destroy
 * components and compare those lines or the entity's own set. Where the setup itself causes
 * notices, the list is cleared before the step under test.
 */
using Engine;
using R3;
using TestSupport;
using Velkit.Core.ECS;
using static Game.Tests.EntityCore.EntityCoreFixture;

namespace Game.Tests.EntityCore;

public sealed class EntityTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time
    /// EntitiesContainer.Instance is read there.
    /// </summary>
    private readonly TestHost _host = TestHost.ForGame();
    private readonly List<string> _notices = [];

    public EntityTests()
    {
        var container = EntitiesContainer.Instance!;
        container.EntityRegistered.Subscribe(e => _notices.Add("reg " + Describe(e)));
        container.EntityRegistrationUpdated.Subscribe(e => _notices.Add("upd " + Describe(e)));
        container.EntityUnregistered.Subscribe(e => _notices.Add("unreg " + Describe(e)));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The set is read while the notice is being delivered, so a line such as "upd e:Velocity"
    /// shows the entity at that moment and not at the end of the test.
    /// </summary>
    private static string Describe(Entity e) =>
        e.GameObject.Name + ":" + string.Join(",", e.EnabledComponents.Select(t => t.Name));

    [Fact]
    public void An_activated_object_registers_empty_then_updates_once_per_component_enable()
    {
        var go = Entity("e", typeof(Position), typeof(Velocity));

        // The set is read from the enabled flags, which are all on before the first component's enable runs.
        var entity = go.GetComponent<Entity>()!;
        // Both updates list both components, one update coming from each component's enable.
        Assert.Equal(["reg e:", "upd e:Position,Velocity", "upd e:Position,Velocity"], _notices);
        Assert.Equal([entity], EntitiesContainer.Instance!.RegisteredEntities);
        Assert.Equal(["create", "enable"], go.GetComponent<Position>()!.Trace);
        Assert.Same(entity, go.GetComponent<Velocity>()!.Entity);
    }

    [Fact]
    public void Switching_components_announces_one_update_per_change_and_a_bare_entity_stays_registered()
    {
        var go = Entity("e", typeof(Position), typeof(Velocity));
        var entity = go.GetComponent<Entity>()!;
        _notices.Clear();

        // Position is already on, so enabling it again must not announce anything.
        entity.EnableComponent<Position>();
        Assert.Empty(_notices);

        entity.DisableComponent<Position>();
        entity.DisableComponent<Velocity>();
        // The entity has no Health component; disabling it is accepted and adds no third notice.
        entity.DisableComponent<Health>();
        Assert.Equal(["upd e:Velocity", "upd e:"], _notices);
        Assert.Contains(entity, EntitiesContainer.Instance!.RegisteredEntities);

        entity.EnableComponent<Velocity>();
        Assert.Equal("upd e:Velocity", _notices[^1]);
        // Two disables and one enable make three notices, so the calls without effect stayed
        // silent.
        Assert.Equal(3, _notices.Count);
    }

    [Fact]
    public void Entities_are_found_by_the_exact_class_of_an_enabled_component_only()
    {
        var plain = Entity("plain", typeof(Position));
        var special = Entity("special", typeof(SpecialPosition));
        var both = Entity("both", typeof(Velocity), typeof(Position));
        string[] Names(List<Entity> entities) => [.. entities.Select(e => e.GameObject.Name)];

        // "special" carries a SpecialPosition and is missing here: the lookup compares the exact
        // class and does not accept a related one.
        Assert.Equal(["plain", "both"], Names(Position.GetAllEntities()));
        Assert.Equal(["special"], Names(EntitiesContainer.Instance!.GetAllEntitiesWithComponent(typeof(SpecialPosition))));
        Assert.Null(special.GetComponent<Entity>()!.EComponent<Position>());

        plain.GetComponent<Position>()!.Disable();
        Assert.Equal(["both"], Names(Position.GetAllEntities()));
        // Position itself is still switched on in "both", but an inactive object must not be
        // found.
        both.SetActive(false);
        Assert.Empty(Position.GetAllEntities());
    }

    [Fact]
    public void A_deactivated_object_unregisters_with_its_last_set_and_comes_back_with_it()
    {
        var go = Entity("e", typeof(Position), typeof(Velocity));
        _notices.Clear();

        go.SetActive(false);
        go.SetActive(true);

        // The entity comes after its components on the object (it was added by the first), so it registers last.
        Assert.Equal(["unreg e:Position,Velocity", "reg e:Position,Velocity"], _notices);
    }

    [Fact]
    public void An_entity_placed_after_its_components_still_collects_them()
    {
        // Entity is listed explicitly between the components, so the check for a single Entity
        // proves that the listed type did not lead to a second one.
        var go = Entity("e", typeof(Position), typeof(Entity), typeof(Velocity));

        var entity = go.GetComponent<Entity>()!;
        Assert.Single(go.GetComponents<Entity>());
        Assert.Equal([typeof(Position), typeof(Velocity)], entity.EnabledComponents);
        Assert.Same(go.GetComponent<Velocity>(), entity.EComponent<Velocity>());
    }

    [Fact]
    public void A_component_added_later_joins_the_entity_and_is_never_added_twice()
    {
        var go = Entity("e", typeof(Position));
        var entity = go.GetComponent<Entity>()!;

        // The object has no Velocity yet, so enabling it adds one; the calls that follow must
        // return that same instance.
        var added = entity.EnableComponent<Velocity>();
        Assert.Same(added, entity.AddEComponent<Velocity>());
        Assert.Same(added, entity.EnableComponent<Velocity>());
        Assert.Same(added, entity.EComponent<Velocity>());

        Assert.Single(go.GetComponents<Velocity>());
        Assert.Equal([typeof(Position), typeof(Velocity)], entity.EnabledComponents);
        entity.DisableComponent<Velocity>();
        Assert.Equal([typeof(Position)], entity.EnabledComponents);
    }

    [Fact]
    public void A_destroyed_component_leaves_the_entity_and_its_set()
    {
        var go = Entity("e", typeof(Position), typeof(Velocity));
        var entity = go.GetComponent<Entity>()!;

        // No frame runs after Destroy, so the set and the lookup must already be up to date on the
        // next line.
        EngineObject.Destroy(go.GetComponent<Velocity>());

        Assert.Equal([typeof(Position)], entity.EnabledComponents);
        Assert.Null(entity.EComponent<Velocity>());
        // The destroyed component's place is free again, and a new one of the same class takes it.
        Assert.Same(go.AddComponent<Velocity>(), entity.EComponent<Velocity>());
    }

    [Fact]
    public void A_second_component_of_one_class_stays_outside_the_entity()
    {
        var go = Entity("e", typeof(Position), typeof(Position));
        var entity = go.GetComponent<Entity>()!;
        var (first, second) = (go.GetComponents<Position>()[0], go.GetComponents<Position>()[1]);

        Assert.Same(first, entity.EComponent<Position>());
        // The entity tracks the first Position, so switching off the second leaves its set as it
        // was.
        second.Disable();
        Assert.Equal([typeof(Position)], entity.EnabledComponents);
    }

    [Fact]
    public void A_component_declaring_engine_hooks_is_reported_once_per_hook_and_still_works()
    {
        var go = Entity("e", typeof(HookDeclaringComponent));

        var errors = _host.Lines(LogType.Error);
        // The count together with the two Contains checks allows either order but no repeated
        // report.
        Assert.Equal(2, errors.Length);
        Assert.Contains($"[EntityComponent]: Prohibited method declared! EntityComponent = {typeof(HookDeclaringComponent)}; methodName = OnEnable", errors);
        Assert.Contains($"[EntityComponent]: Prohibited method declared! EntityComponent = {typeof(HookDeclaringComponent)}; methodName = Update", errors);
        // The declared OnEnable hook must not cause an additional enable, so the component's
        // counter stays at one.
        Assert.Equal(1, go.GetComponent<HookDeclaringComponent>()!.Enables);
        Assert.Equal([typeof(HookDeclaringComponent)], go.GetComponent<Entity>()!.EnabledComponents);
    }

    [Fact]
    public void Repeated_or_unknown_container_calls_are_ignored()
    {
        var container = EntitiesContainer.Instance!;
        var entity = Entity("e", typeof(Position)).GetComponent<Entity>()!;
        var stray = new GameObject("stray").AddComponent<Entity>();
        // Adding the Entity component registers the stray, so it is taken out first; the calls
        // after the Clear then concern an entity the container does not know.
        container.UnregisterEntity(stray);
        _notices.Clear();

        // This entity is already registered, and a second registration must neither announce it
        // nor list it twice.
        container.RegisterEntity(entity);
        container.UnregisterEntity(stray);
        container.UpdateEntityRegistration(stray);

        Assert.Empty(_notices);
        Assert.Equal([entity], container.RegisteredEntities);
    }
}
