namespace Engine;

/// <summary>An item was inserted at Index.</summary>
public readonly record struct CollectionAddEvent<T>(int Index, T Value);
