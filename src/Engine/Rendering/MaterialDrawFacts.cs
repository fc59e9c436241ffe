namespace Engine;

/// <summary>A material's properties as drawing reads them, kept until the material changes.</summary>
internal readonly record struct MaterialDrawFacts(Color Unfaded, float Alpha, bool SeeThrough, bool HasSeeThroughColor, Color SeeThroughColor);
