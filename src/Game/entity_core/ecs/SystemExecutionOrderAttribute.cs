namespace Velkit.Core.ECS;

/// <summary>An order kept for reference (nothing reads it): clamped to [-50, 50] and moved into 150 to 250.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SystemExecutionOrderAttribute(int order) : Attribute
{
    private readonly int _executionOrder = Math.Clamp(order, -50, 50) + 200;

    public int ExecutionOrder => _executionOrder;
}
