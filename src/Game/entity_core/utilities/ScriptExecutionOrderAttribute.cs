namespace Velkit.Utilities;

/// <summary>An execution order kept for reference; nothing reads it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ScriptExecutionOrderAttribute(int order) : Attribute
{
    private readonly int _executionOrder = order;

    public int ExecutionOrder => _executionOrder;
}
