namespace Engine;

/// <summary>Marks a parameterless static method the host calls once during start-up.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class StartupHookAttribute(StartupPhase phase) : System.Attribute
{
    public StartupPhase Phase { get; } = phase;

    /// <summary>Lower runs first; ties run in declaration order.</summary>
    public int Order { get; init; }
}
