namespace Quenlark.Common;

/// <summary>
/// Base of every contract: a plain object whose members (commands, properties, events) are built in the
/// constructor. The server obtains it through <see cref="Contract{T0}"/> and announces it in a <see cref="Container"/>.
/// </summary>
public abstract partial class Contract : IDisposable
{
    protected Contract()
    {
    }

    /// <summary>The object the contract belongs to: for contracts from <c>Get</c>, the scene object that asked.</summary>
    public object? Target { get; private protected set; }

    /// <summary>Tells apart several contracts of one class on one target; null and "" are different identifiers.</summary>
    public string? Identifier { get; private protected set; }

    void IDisposable.Dispose() => Dispose();

    /// <summary>Called once, after <see cref="Target"/> and <see cref="Identifier"/> are set.</summary>
    protected internal virtual void Initialize()
    {
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
    }
}
