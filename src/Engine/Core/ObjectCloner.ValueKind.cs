namespace Engine;

internal static partial class ObjectCloner
{
    /// <summary>How <see cref="CopyValue"/> copies a value of one runtime type.</summary>
    private enum ValueKind
    {
        Shared,
        Struct,
        Array,
        List,
        Dictionary,
        Data,
        OwnedSetting,
    }
}
