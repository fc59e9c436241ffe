using Engine;

namespace Quenlark.Common;

/// <summary>
/// A contract class with its own list of live contracts, one per (target, identifier). Servers get theirs with
/// <see cref="Get(Component, string?)"/>: the same object on every enable, so members keep what others subscribed.
/// </summary>
public abstract class Contract<T0> : Contract where T0 : Contract<T0>, new()
{
    protected Contract()
    {
    }

    /// <summary>A contract bound to <paramref name="target"/> without an identifier, listed at once.</summary>
    protected Contract(object target)
    {
        Target = target;
        Initialize();
        Contracts.Add((T0)this);
    }

    /// <summary>Every contract of this class made by <c>Get</c>, in creation order; entries leave only through Dispose.</summary>
    public static List<T0> Contracts { get; } = [];

    public static T0 Get(Component component, string? identifier)
    {
        if (!component.IsAlive())
            throw new ArgumentNullException(nameof(component));
        return Get((object)component.GameObject, identifier);
    }

    public static T0 Get(GameObject gameObject, string? identifier)
    {
        if (!gameObject.IsAlive())
            throw new ArgumentNullException(nameof(gameObject));
        return Get((object)gameObject, identifier);
    }

    public static T0 Get(object obj, string? identifier)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var found = Find(obj, identifier);
        if (found is not null)
            return found;
        var created = new T0();
        created.Target = obj;
        created.Identifier = identifier;
        created.Initialize();
        Contracts.Add(created);
        return created;
    }

    public static T0? TryGet(Component component, string? identifier)
    {
        if (!component.IsAlive())
            throw new ArgumentNullException(nameof(component));
        return Find(component.GameObject, identifier);
    }

    public static T0? TryGet(GameObject gameObject, string? identifier)
    {
        if (!gameObject.IsAlive())
            throw new ArgumentNullException(nameof(gameObject));
        return Find(gameObject, identifier);
    }

    public static T0? TryGet(object obj, string? identifier)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Find(obj, identifier);
    }

    /// <summary>The contract of another class bound to this contract's target, made when missing.</summary>
    protected T1 GetSub<T1>(string? identifier) where T1 : Contract<T1>, new() =>
        Contract<T1>.Get(Target ?? throw new InvalidOperationException("The contract has no target."), identifier);

    public override void Dispose()
    {
        Contracts.Remove((T0)this);
        base.Dispose();
    }

    private static T0? Find(object obj, string? identifier)
    {
        var list = Contracts;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (ReferenceEquals(c.Target, obj) && string.Equals(c.Identifier, identifier, StringComparison.Ordinal))
                return c;
        }
        return null;
    }
}
