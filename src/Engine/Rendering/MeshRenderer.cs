namespace Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/>: material i draws submesh i, and materials beyond
/// the submeshes draw the last submesh again (an extra pass over it).
/// </summary>
public sealed class MeshRenderer : Renderer
{
    public override Bounds Bounds
    {
        get
        {
            if (!TryGetComponent<MeshFilter>(out var filter) || filter.SharedMesh is not { } mesh || !mesh.IsAlive())
                return new Bounds(Transform.Position, default);
            return TransformBounds(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }

    internal override void CollectDraws(List<RenderDraw> draws)
    {
        if (!TryGetComponent<MeshFilter>(out var filter) || filter.SharedMesh is not { } mesh || !mesh.IsAlive())
            return;
        if (mesh.VertexCount == 0)
            return;
        var world = Transform.LocalToWorldMatrix;
        var layer = GameObjectUnchecked.Layer;
        var subMeshes = mesh.SubMeshCount;
        for (var i = 0; i < MaterialCount; i++)
        {
            if (MaterialAt(i) is not { } material || !material.IsAlive())
                continue;
            draws.Add(new RenderDraw(mesh, Math.Min(i, subMeshes - 1), material, world, layer));
        }
    }
}
