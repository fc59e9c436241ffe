namespace Engine;

/// <summary>How a draw meets the depth buffer.</summary>
internal enum DrawDepth
{
    /// <summary>Opaque: drawn where nearest so far (less or equal), writing depth.</summary>
    Opaque,

    /// <summary>Transparent: depth-tested like opaque draws, writing no depth.</summary>
    TestOnly,

    /// <summary>See-through: drawn only where something nearer was drawn already (greater), writing no depth.</summary>
    Behind,
}
