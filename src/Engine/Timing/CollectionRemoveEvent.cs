namespace Engine;

/// <summary>The item that was at Index was removed.</summary>
public readonly record struct CollectionRemoveEvent<T>(int Index, T Value);
