namespace Quenlark.Common;

public abstract partial class Contract
{
    /// <summary>The member is a request that other components send to the server.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Method | AttributeTargets.Event)]
    protected sealed class InputAttribute : DescriptionAttribute
    {
        public InputAttribute()
        {
        }

        public InputAttribute(string description) : base(description)
        {
        }
    }
}
