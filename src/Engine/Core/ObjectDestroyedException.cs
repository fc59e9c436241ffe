namespace Engine;

/// <summary>Thrown when code touches a member of an object or component that has been destroyed.</summary>
public sealed class ObjectDestroyedException : InvalidOperationException
{
    public ObjectDestroyedException(string objectName, Type objectType)
        : base($"The {objectType.Name} '{objectName}' has been destroyed but is still being accessed. Test it with IsAlive() first.")
    {
        ObjectName = objectName;
        ObjectType = objectType;
    }

    public string ObjectName { get; }

    public Type ObjectType { get; }
}
