namespace Velkit.Core.ECS;

/// <summary>The component classes an entity must have enabled for the system to handle it.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class OnEntitiesWithComponentsAttribute(params Type[] requiredComponents) : Attribute
{
    private readonly Type[] _requiredComponents = requiredComponents;

    public IReadOnlyList<Type> RequiredComponents => _requiredComponents;
}
