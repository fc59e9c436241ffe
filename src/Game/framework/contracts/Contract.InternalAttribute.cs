namespace Quenlark.Common;

public abstract partial class Contract
{
    /// <summary>A member meant for the server alone.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Method | AttributeTargets.Event)]
    protected sealed class InternalAttribute : System.Attribute
    {
    }
}
