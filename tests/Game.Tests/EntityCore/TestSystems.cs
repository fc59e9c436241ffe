/*
 * Supplies the systems that the entity tests run, and the fixture that builds them and their
 * entities. The tracing systems write each callback into Trace as a short mark, so a test can
 * compare order and content as a list of strings. The fixture adds components to an inactive
 * object and then activates it, which lets a test queue gates before the first enable reads them.
 * The remaining systems exist for their attributes or for the callbacks they declare.
 */
using Engine;
using TestSupport;
using R3;
using Velkit.Core.ECS;

namespace Game.Tests.EntityCore;

/// <summary>Records what it hears; its enable can be held open by a gate the test completes.</summary>
public abstract class TracingEntitySystem : OnEntitySystem
{
    public List<string> Trace { get; } = [];

    /// <summary>
    /// Each enable takes one gate, in the order queued; with none left, the enable finishes without
    /// waiting.
    /// </summary>
    public Queue<Task> Gates { get; } = new();

    /// <summary>Per handled entity, a disposable whose disposal is traced.</summary>
    public bool TrackEntities { get; set; } = true;

    protected override async Task OnSystemEnable()
    {
        // Written before the gate is awaited, so a trace shows "enable" even while the system is
        // still held open.
        Trace.Add("enable");
        if (Gates.TryDequeue(out var gate))
            await gate;
    }

    protected override void OnSystemDisable() => Trace.Add("disable");

    protected override void OnSystemUpdate() => Trace.Add("update");

    protected override void OnSystemFixedUpdate() => Trace.Add("fixed");

    protected override void OnSystemLateUpdate() => Trace.Add("late");

    protected override void OnEntityRegistered(Entity entity)
    {
        Trace.Add("+" + entity.GameObject.Name);
        // The name is read when the disposable runs, not when it is made, so an entity renamed in
        // between is traced under its new name.
        if (TrackEntities)
            AddToEntityDisposable(entity, Disposable.Create(() => Trace.Add("~" + entity.GameObject.Name)));
    }

    protected override void OnEntityUnregistered(Entity entity) => Trace.Add("-" + entity.GameObject.Name);

    public List<string> Frames() => [.. Trace.Where(t => t is "update" or "fixed" or "late")];

    /// <summary>
    /// The complement of Frames: each mark falls into exactly one of the two lists, and both keep
    /// the order of the trace.
    /// </summary>
    public List<string> Notices() => [.. Trace.Where(t => t is not ("update" or "fixed" or "late"))];
}

[OnEntitiesWithComponents(typeof(Position), typeof(Velocity))]
[SystemTags("move", "physics")]
public sealed class MoveSystem : TracingEntitySystem;

[OnEntitiesWithComponents(typeof(Position))]
[SystemTags("move")]
public sealed class PositionSystem : TracingEntitySystem;

public sealed class EverySystem : TracingEntitySystem;

[OnEntitiesWithComponents(typeof(Velocity))]
public sealed class HealthSystem : OnComponentSystem<Health>
{
    /// <summary>
    /// Keeps its own trace, as it does not derive from TracingEntitySystem; gates given to the
    /// fixture for it are ignored.
    /// </summary>
    public List<string> Trace { get; } = [];

    protected override void OnComponentRegistered(Health component) => Trace.Add("+" + component.GameObject.Name);

    protected override void OnComponentUnregistered(Health component) => Trace.Add("-" + component.GameObject.Name);
}

/// <summary>
/// PositionSystem is named in both attributes, so the requirement list holds a repeated class.
/// </summary>
[RequireAnotherSystems(typeof(PositionSystem), typeof(MoveSystem))]
[RequireAnotherSystems(typeof(PositionSystem))]
public sealed class DependentSystem : OnEntitySystem;

public sealed class HookDeclaringSystem : OnEntitySystem
{
#pragma warning disable CA1822
    /// <summary>
    /// Declared with "new", so it hides the inherited callback instead of overriding it.
    /// </summary>
    private new void Update() { }

    private new void LateUpdate() { }
#pragma warning restore CA1822
}

[SystemExecutionOrder(-100)]
public sealed class EarlySystem : OnEntitySystem;

[SystemExecutionOrder(0)]
public sealed class PlainOrderSystem : OnEntitySystem;

[SystemExecutionOrder(75)]
public sealed class LateSystem : OnEntitySystem;

/// <summary>Builds entities and systems the way a scene would: the components first, then one activation.</summary>
public static class EntityCoreFixture
{
    public static GameObject Entity(string name, params Type[] components)
    {
        var go = new GameObject(name);
        // Switched off before anything is added, so that no component is enabled while the others
        // are still missing.
        go.SetActive(false);
        foreach (var type in components)
            go.AddComponent(type);
        go.SetActive(true);
        return go;
    }

    public static T System<T>(params Task[] gates) where T : Behaviour, new()
    {
        // The runner sets its own context after the test class is made; enables must capture the engine's.
        TestHost.TakeMainThread();
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        var system = go.AddComponent<T>();
        if (system is TracingEntitySystem tracing)
        {
            // Must come before SetActive(true), since enabling is what dequeues the first gate.
            foreach (var gate in gates)
                tracing.Gates.Enqueue(gate);
        }
        go.SetActive(true);
        return system;
    }
}
