/*
 * Finds by reflection which trigger and collision handlers a behaviour type overrides and returns
 * them as one bit set. PhysicsNotices.Send tests that set against the kind it delivers.
 */
using System.Reflection;

namespace Engine;

/// <summary>Which physics notices a behaviour type overrides, found once per type (with its other overrides) so notices skip the rest.</summary>
[Flags]
internal enum PhysicsCallbacks
{
    None = 0,
    TriggerEnter = 1,
    TriggerExit = 2,
    CollisionEnter = 4,
    CollisionExit = 8,
}

internal static class PhysicsCallbackInfo
{
    internal static PhysicsCallbacks Find(Type type)
    {
        var result = PhysicsCallbacks.None;
        if (Overrides(type, "OnTriggerEnter", typeof(Collider)))
            result |= PhysicsCallbacks.TriggerEnter;
        if (Overrides(type, "OnTriggerExit", typeof(Collider)))
            result |= PhysicsCallbacks.TriggerExit;
        if (Overrides(type, "OnCollisionEnter", typeof(Collision)))
            result |= PhysicsCallbacks.CollisionEnter;
        if (Overrides(type, "OnCollisionExit", typeof(Collision)))
            result |= PhysicsCallbacks.CollisionExit;
        return result;
    }

    /// <summary>
    /// Climbs from the type to just below Behaviour, so a handler overridden in an intermediate
    /// base class counts too.
    /// </summary>
    private static bool Overrides(Type type, string name, Type parameter)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, [parameter]);
            // A method that only shares the name and parameter, such as one declared with new, has
            // itself as base definition and is rejected.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour))
                return true;
        }
        return false;
    }
}
