using System.Reflection;

namespace Engine;

/// <summary>What a behaviour type overrides, found once per type so the frame lists only hold real work.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly Dictionary<Type, BehaviourTypeInfo> Cache = [];

    private BehaviourTypeInfo(Type type)
    {
        HasStart = Overrides(type, "Start");
        HasUpdate = Overrides(type, "Update");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasLateUpdate = Overrides(type, "LateUpdate");
        ExecutionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        PhysicsCallbacks = PhysicsCallbackInfo.Find(type);
    }

    public bool HasStart { get; }
    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }
    public int ExecutionOrder { get; }

    /// <summary>The physics notices it overrides: read at every notice, so kept here rather than looked up.</summary>
    public PhysicsCallbacks PhysicsCallbacks { get; }

    /// <summary>Needs a start point: it has a Start or any per-frame callback that must wait for it.</summary>
    public bool NeedsStart => HasStart || HasUpdate || HasFixedUpdate || HasLateUpdate;

    public static BehaviourTypeInfo Get(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var info))
            {
                info = new BehaviourTypeInfo(type);
                Cache.Add(type, info);
            }
            return info;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        }
        return false;
    }
}
