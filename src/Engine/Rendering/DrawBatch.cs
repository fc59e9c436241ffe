namespace Engine;

/// <summary>
/// Copies of one submesh drawn in one call: <see cref="Count"/> instances from <see cref="Start"/> in the draw list's
/// instance array, in one depth mode, lit or flat. <see cref="Joined"/> batches (see <see cref="Mesh.JoinsBatches"/>)
/// come one after another, and a backend that merges batches may draw a run of them with the same depth mode and
/// lighting as one mesh.
/// </summary>
internal readonly record struct DrawBatch(Mesh Mesh, int SubMesh, DrawDepth Depth, bool Lit, int Start, int Count, bool Joined = false);
