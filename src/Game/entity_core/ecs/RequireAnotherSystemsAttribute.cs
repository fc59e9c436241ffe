namespace Velkit.Core.ECS;

/// <summary>Systems that must be catalogued by the system's first frame; a missing one is reported.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireAnotherSystemsAttribute(params Type[] requiredSystems) : Attribute
{
    private readonly Type[] _requiredSystems = requiredSystems;

    public IReadOnlyList<Type> RequiredSystems => _requiredSystems;
}
