/*
 * Forwards to the contract class's own static list, where Get creates and lists a missing contract
 * while TryGet only searches.
 */
using Engine;

namespace Quenlark.Common.Extensions;

/// <summary>How servers obtain the contract they serve: one per scene object, class and identifier.</summary>
public static class ContractExtension
{
    /// <summary>
    /// Keyed by the component's GameObject, so sibling components passing equal identifiers share
    /// one contract.
    /// </summary>
    public static T Get<T>(this Component component, string? identifier) where T : Contract<T>, new() =>
        Contract<T>.Get(component, identifier);

    public static T Get<T>(this GameObject gameObject, string? identifier) where T : Contract<T>, new() =>
        Contract<T>.Get(gameObject, identifier);

    /// <summary>
    /// Null when nothing matches; a component that is not alive still throws.
    /// </summary>
    public static T? TryGet<T>(this Component component, string? identifier) where T : Contract<T>, new() =>
        Contract<T>.TryGet(component, identifier);

    public static T? TryGet<T>(this GameObject gameObject, string? identifier) where T : Contract<T>, new() =>
        Contract<T>.TryGet(gameObject, identifier);
}
