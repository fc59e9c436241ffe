namespace Engine;

/// <summary>
/// Base of everything that lives in a scene. Compared by reference only: a destroyed object is not null,
/// it reports <see cref="ObjectExtensions.IsAlive"/> false and throws on use.
/// </summary>
public abstract partial class EngineObject
{
    private static int _nextId;

    private protected EngineObject()
    {
        InstanceId = ++_nextId;
    }

    /// <summary>Unique per object for the life of the process; readable after destruction.</summary>
    public int InstanceId { get; }

    /// <summary>Readable after destruction.</summary>
    public abstract string Name { get; set; }

    internal bool IsDestroyed { get; private protected set; }

    private protected void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new ObjectDestroyedException(Name, GetType());
    }

    /// <summary>Called once at the end of the frame in which the object was destroyed.</summary>
    internal virtual void ReleaseNativeResources()
    {
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
