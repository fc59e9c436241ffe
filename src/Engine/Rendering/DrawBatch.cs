namespace Engine;

/// <summary>
/// Copies of one submesh drawn in one call: <see cref="Count"/> instances from <see cref="Start"/> in the draw list's
/// instance array, in one depth mode, lit or flat.
/// </summary>
internal readonly record struct DrawBatch(Mesh Mesh, int SubMesh, DrawDepth Depth, bool Lit, int Start, int Count);
