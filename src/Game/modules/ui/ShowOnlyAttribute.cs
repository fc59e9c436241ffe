namespace Quenlark.Common;

/// <summary>Marks a setting that tools may show but not edit; nothing reads it at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ShowOnlyAttribute : System.Attribute
{
}
