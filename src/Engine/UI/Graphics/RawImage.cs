namespace Engine.UI;

/// <summary>
/// Draws any texture object the renderer understands (a <see cref="Texture2D"/>, a camera's render texture)
/// over its rect, showing the <see cref="UvRect"/> part of it.
/// </summary>
public class RawImage : Graphic
{
    public object? Texture { get; set; }

    /// <summary>Fractions of the texture, Y up.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override object? MainTexture => Texture;

    protected internal override void Populate(UiMesh mesh)
    {
        var rect = RectTransform.Rect;
        var uv = UvRect;
        mesh.AddQuad(rect.Min, rect.Max, uv.Min, uv.Max, Color);
    }
}
