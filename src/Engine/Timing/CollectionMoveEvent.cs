namespace Engine;

/// <summary>An item moved from OldIndex to NewIndex.</summary>
public readonly record struct CollectionMoveEvent<T>(int OldIndex, int NewIndex, T Value);
