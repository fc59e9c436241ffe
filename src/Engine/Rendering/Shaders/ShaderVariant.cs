namespace Engine;

/// <summary>One compiled form of a shader: the shader with a set of keywords switched on (order does not matter).</summary>
public sealed class ShaderVariant : IEquatable<ShaderVariant>
{
    public ShaderVariant(Shader shader, params string[] keywords)
    {
        ArgumentNullException.ThrowIfNull(shader);
        ArgumentNullException.ThrowIfNull(keywords);
        Shader = shader;
        Keywords = [.. keywords.Where(k => !string.IsNullOrEmpty(k)).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal)];
    }

    public Shader Shader { get; }

    /// <summary>Sorted, without duplicates or empty names.</summary>
    public IReadOnlyList<string> Keywords { get; }

    public bool Equals(ShaderVariant? other) =>
        other is not null && ReferenceEquals(Shader, other.Shader) && Keywords.SequenceEqual(other.Keywords, StringComparer.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as ShaderVariant);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(Shader);
        foreach (var keyword in Keywords)
            hash.Add(keyword, StringComparer.Ordinal);
        return hash.ToHashCode();
    }

    public override string ToString() => Keywords.Count == 0 ? Shader.Name : $"{Shader.Name} [{string.Join(' ', Keywords)}]";
}
