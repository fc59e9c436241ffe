namespace Engine.UI;

public enum UiDrawKind
{
    /// <summary>Triangles over a range of the draw list's vertices and indices.</summary>
    Mesh,

    /// <summary>A span of a string drawn in a font at a pixel size.</summary>
    Text,
}
