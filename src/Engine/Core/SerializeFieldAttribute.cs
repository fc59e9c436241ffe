namespace Engine;

/// <summary>Marks a non-public field that cloning copies like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : System.Attribute
{
}
