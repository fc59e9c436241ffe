namespace Velkit.Core.ECS;

/// <summary>Tags by which systems are switched and awaited as a group.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class SystemTagsAttribute(params string[] tags) : Attribute
{
    private readonly string[] _tags = tags;

    public IReadOnlyList<string> Tags => _tags;
}
