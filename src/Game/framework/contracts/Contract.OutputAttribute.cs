namespace Quenlark.Common;

public abstract partial class Contract
{
    /// <summary>The member is state or an event that the server publishes.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Method | AttributeTargets.Event)]
    protected sealed class OutputAttribute : System.Attribute
    {
    }
}
