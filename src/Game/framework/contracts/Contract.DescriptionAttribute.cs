namespace Quenlark.Common;

public abstract partial class Contract
{
    /// <summary>Documents a contract member; nothing reads it at run time.</summary>
    [AttributeUsage(AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Method | AttributeTargets.Event)]
    protected class DescriptionAttribute : System.Attribute
    {
        public DescriptionAttribute() => Description = string.Empty;

        public DescriptionAttribute(string description) => Description = description;

        public string Description { get; }
    }
}
