namespace Engine;

/// <summary>Per-frame calls run in ascending order of this value (default 0), then in first-enable order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : System.Attribute
{
    public int Order { get; } = order;
}
